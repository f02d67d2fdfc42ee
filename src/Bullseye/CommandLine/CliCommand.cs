using System.CommandLine;
using Bullseye.Engine.Storage;

namespace Bullseye.Cli.CommandLine;

/// <summary>
/// A command with its own options record. A new command is one class: it names itself and its
/// options in the constructor, reads them in <see cref="BindOwn"/> and does its work in <see cref="Run(TOptions, DataPaths)"/>;
/// the shared options are filled in here.
/// </summary>
public abstract class CliCommand<TOptions> : ICliCommand where TOptions : CommandLineOptions
{
    private readonly SharedOptions mShared;

    protected CliCommand(Command command, SharedOptions shared)
    {
        Command = command;
        mShared = shared;
        // The action only marks the command as runnable for the parser; the launcher runs it.
        command.SetAction(static _ => 0);
    }

    public Command Command { get; }

    public CommandLineOptions Bind(ParseResult result) => (CommandLineOptions)BindOwn(result) with
    {
        DataDir = result.GetValue(mShared.DataDir),
        AssetsDir = result.GetValue(mShared.AssetsDir),
        Seed = result.GetValue(mShared.Seed),
    };

    public int Run(CommandLineOptions options, DataPaths paths) => Run((TOptions)options, paths);

    public virtual DataPaths ResolvePaths(CommandLineOptions options) => DataPaths.Resolve(options.DataDir, options.AssetsDir);

    /// <summary>This command's own options; the shared ones are added afterwards.</summary>
    protected abstract TOptions BindOwn(ParseResult result);

    protected abstract int Run(TOptions options, DataPaths paths);
}
