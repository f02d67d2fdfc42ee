namespace Bullseye.Cli.CommandLine;

/// <summary>
/// What one start of the program was asked to do: the options every command shares. Each command
/// derives its own record from this one, so two parses compare equal when they ask for the same run.
/// </summary>
public abstract record CommandLineOptions
{
    /// <summary>Where settings, saves and logs go; null for the usual place (or <c>BULLSEYE_DATA_DIR</c>).</summary>
    public string? DataDir { get; init; }

    /// <summary>Where the asset packages are read from; null for the program's folder (or <c>BULLSEYE_ASSETS_DIR</c>).</summary>
    public string? AssetsDir { get; init; }

    /// <summary>Seeds every random draw; null for a seed of the clock's choosing.</summary>
    public int? Seed { get; init; }
}
