namespace Bullseye.Engine.Storage;

/// <summary>
/// The folders the game uses. The user data folder holds the settings file and the saves; it
/// follows XDG (<c>$XDG_DATA_HOME/bullseye</c>, else <c>~/.local/share/bullseye</c>) unless
/// <c>--data-dir</c> or <c>BULLSEYE_DATA_DIR</c> names another, so tests and bots never touch a
/// player's saves. Logs go to <c>$XDG_STATE_HOME/bullseye</c> (else <c>~/.local/state/bullseye</c>),
/// or to <c>logs/</c> inside an overridden data folder. The read-only data folder (asset packages)
/// is the program's own folder unless <c>--assets-dir</c> or <c>BULLSEYE_ASSETS_DIR</c> names another.
/// </summary>
public sealed record DataPaths(string UserDataDirectory, string ReadOnlyDataDirectory, string LogDirectory)
{
    public const string AppFolder = "bullseye";
    public const string DataDirVariable = "BULLSEYE_DATA_DIR";
    public const string AssetsDirVariable = "BULLSEYE_ASSETS_DIR";

    /// <summary>Where save files live (the platform's private data directory).</summary>
    public string PersistentDataPath => UserDataDirectory;

    /// <summary>Where the asset packages live (the platform's read-only data directory).</summary>
    public string StreamingAssetsPath => ReadOnlyDataDirectory;

    /// <param name="dataDirArgument">the <c>--data-dir</c> value, if given; it wins over the environment.</param>
    /// <param name="assetsDirArgument">the <c>--assets-dir</c> value, if given.</param>
    /// <param name="getEnvironment">environment lookup; the process environment by default.</param>
    public static DataPaths Resolve(string? dataDirArgument, string? assetsDirArgument, Func<string, string?>? getEnvironment = null)
    {
        getEnvironment ??= Environment.GetEnvironmentVariable;
        string? overrideDir = NonEmpty(dataDirArgument) ?? NonEmpty(getEnvironment(DataDirVariable));
        string home = NonEmpty(getEnvironment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string user, logs;
        if (overrideDir != null)
        {
            user = Path.GetFullPath(overrideDir);
            logs = Path.Combine(user, "logs");
        }
        else
        {
            user = Path.Combine(NonEmpty(getEnvironment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share"), AppFolder);
            logs = Path.Combine(NonEmpty(getEnvironment("XDG_STATE_HOME")) ?? Path.Combine(home, ".local", "state"), AppFolder);
        }
        string assets = NonEmpty(assetsDirArgument) ?? NonEmpty(getEnvironment(AssetsDirVariable)) ?? AppContext.BaseDirectory;
        return new DataPaths(user, Path.GetFullPath(assets), logs);
    }

    /// <summary>Everything under one folder: for tests.</summary>
    public static DataPaths Under(string root) =>
        new(Path.Combine(root, "data"), Path.Combine(root, "assets"), Path.Combine(root, "logs"));

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
