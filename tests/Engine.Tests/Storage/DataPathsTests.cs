/*
 * Checks how DataPaths.Resolve picks the folders for user data, logs and assets from command line
 * arguments, environment variables and defaults. Environment builds a lookup function that is
 * passed to Resolve in place of the process environment, so the results do not depend on the
 * machine's own variables. Each test sets only the sources it is about.
 */
using Bullseye.Engine.Storage;

namespace Bullseye.Engine.Tests.Storage;

public class DataPathsTests
{
    /// <summary>
    /// A parameter left out is null and reads as an unset variable; only HOME has a value by
    /// default, since the fallback folders are built from it.
    /// </summary>
    private static Func<string, string?> Environment(string? dataDir = null, string? xdgData = null, string? xdgState = null,
        string? home = "/home/player", string? assetsDir = null)
    {
        var vars = new Dictionary<string, string?>(StringComparer.Ordinal)
        {
            [DataPaths.DataDirVariable] = dataDir,
            ["XDG_DATA_HOME"] = xdgData,
            ["XDG_STATE_HOME"] = xdgState,
            ["HOME"] = home,
            [DataPaths.AssetsDirVariable] = assetsDir,
        };
        // Names outside the table also give null, so a variable that Resolve newly asks for reads
        // as unset here.
        return name => vars.TryGetValue(name, out string? v) ? v : null;
    }

    [Theory]
    // --data-dir beats BULLSEYE_DATA_DIR beats XDG_DATA_HOME beats HOME; an override keeps the logs inside it.
    [InlineData("/arg", "/env", "/xdg", "/arg", "/arg/logs")]
    [InlineData(null, "/env", "/xdg", "/env", "/env/logs")]
    [InlineData(null, null, "/xdg", "/xdg/bullseye", "/home/player/.local/state/bullseye")]
    [InlineData(null, null, null, "/home/player/.local/share/bullseye", "/home/player/.local/state/bullseye")]
    // Blank values count as unset.
    [InlineData("", "  ", "", "/home/player/.local/share/bullseye", "/home/player/.local/state/bullseye")]
    public void User_data_folder_follows_the_override_order(string? argument, string? dataDir, string? xdgData, string expectedData, string expectedLogs)
    {
        DataPaths paths = DataPaths.Resolve(argument, null, Environment(dataDir, xdgData));

        Assert.Equal(expectedData, paths.UserDataDirectory);
        // Both properties must name the same folder.
        Assert.Equal(expectedData, paths.PersistentDataPath);
        Assert.Equal(expectedLogs, paths.LogDirectory);
    }

    [Fact]
    public void Logs_follow_XDG_state_home_unless_the_data_folder_is_overridden()
    {
        Assert.Equal("/state/bullseye", DataPaths.Resolve(null, null, Environment(xdgState: "/state")).LogDirectory);
        // The overridden data folder wins even though XDG_STATE_HOME is set, so data and logs stay
        // together.
        Assert.Equal("/data/logs", DataPaths.Resolve(null, null, Environment(dataDir: "/data", xdgState: "/state")).LogDirectory);
    }

    [Fact]
    public void A_relative_data_folder_is_made_absolute()
    {
        DataPaths paths = DataPaths.Resolve("saves", null, Environment());

        // The result depends on the current directory at the time of the test, so the expected
        // path is computed the same way and not written out.
        Assert.Equal(Path.GetFullPath("saves"), paths.UserDataDirectory);
        Assert.Equal(Path.Combine(Path.GetFullPath("saves"), "logs"), paths.LogDirectory);
    }

    [Theory]
    [InlineData("/arg-assets", "/env-assets", "/arg-assets")]
    [InlineData(null, "/env-assets", "/env-assets")]
    public void Assets_folder_argument_beats_the_environment(string? argument, string? variable, string expected)
    {
        // The data argument is null here: the assets folder is chosen independently of the data
        // folder.
        Assert.Equal(expected, DataPaths.Resolve(null, argument, Environment(assetsDir: variable)).StreamingAssetsPath);
    }

    [Fact]
    public void Assets_folder_defaults_to_the_program_folder()
    {
        Assert.Equal(Path.GetFullPath(AppContext.BaseDirectory), DataPaths.Resolve(null, null, Environment()).ReadOnlyDataDirectory);
    }
}
