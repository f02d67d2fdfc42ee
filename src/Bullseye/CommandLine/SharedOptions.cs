/*
 * Declares the data folder, asset folder and seed options once and adds them to the root command;
 * being recursive, they are also accepted after a subcommand's name.
 */
using System.CommandLine;
using Bullseye.Engine.Storage;

namespace Bullseye.Cli.CommandLine;

/// <summary>The options every command takes, before or after its name.</summary>
public sealed class SharedOptions
{
    public Option<string?> DataDir { get; } = OptionFactory.Text("--data-dir", "DIR",
        $"keep settings, saves and logs in DIR (also: {DataPaths.DataDirVariable})", recursive: true);

    public Option<string?> AssetsDir { get; } = OptionFactory.Text("--assets-dir", "DIR",
        $"read the asset packages from DIR (also: {DataPaths.AssetsDirVariable})", recursive: true);

    /// <summary>
    /// Nullable, so that no seed differs from seed 0; the minimum of int.MinValue lets negative
    /// seeds through.
    /// </summary>
    public Option<int?> Seed { get; } = OptionFactory.WholeNumber("--seed", "S",
        "seed every random draw, so a run can be reproduced", int.MinValue, recursive: true);

    public void AddTo(Command root)
    {
        root.Options.Add(DataDir);
        root.Options.Add(AssetsDir);
        root.Options.Add(Seed);
    }
}
