using System.CommandLine;
using Bullseye.Engine.Storage;

namespace Bullseye.Cli.CommandLine;

/// <summary>One way to start the program, as the command line and the launcher see it.</summary>
public interface ICliCommand
{
    /// <summary>Its name, description and options for the parser and the generated help.</summary>
    Command Command { get; }

    /// <summary>Reads this command's options from a parse that found no errors.</summary>
    CommandLineOptions Bind(ParseResult result);

    /// <summary>Where this run keeps its settings, saves and logs; the usual places unless the command says otherwise.</summary>
    DataPaths ResolvePaths(CommandLineOptions options) => DataPaths.Resolve(options.DataDir, options.AssetsDir);

    /// <summary>Runs it with the logs already started; returns the exit code.</summary>
    int Run(CommandLineOptions options, DataPaths paths);
}
