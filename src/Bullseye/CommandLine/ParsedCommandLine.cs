using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;

namespace Bullseye.Cli.CommandLine;

/// <summary>A parsed command line: the errors, or help, or the command to run with its options.</summary>
public sealed class ParsedCommandLine
{
    private readonly ParseResult mResult;

    internal ParsedCommandLine(ParseResult result, ICliCommand command)
    {
        mResult = result;
        Command = command;
        var errors = new List<string>(result.Errors.Count);
        foreach (ParseError e in result.Errors) errors.Add(e.Message);
        Errors = errors;
    }

    /// <summary>Why the command line cannot be run; empty when it can.</summary>
    public IReadOnlyList<string> Errors { get; }

    /// <summary>
    /// True when the parser answers the line itself instead of a command running: help (which
    /// wins over errors) or a shell-completion directive. <see cref="Answer"/> writes the answer.
    /// </summary>
    public bool IsAnsweredByParser => mResult.Action is not (null or ParseErrorAction) && mResult.Action != Command.Command.Action;

    /// <summary>The command named (or playing, when none is); with errors, as far as the parse got.</summary>
    public ICliCommand Command { get; }

    /// <summary>How to ask for this command's help.</summary>
    public string HelpHint
    {
        get
        {
            string name = mResult.CommandResult.Command is RootCommand ? "" : mResult.CommandResult.Command.Name + " ";
            return $"Run '{GameCommandLine.ProgramName} {name}--help' for the options.";
        }
    }

    /// <summary>The chosen command's options; only for a command line without errors.</summary>
    public CommandLineOptions Options()
    {
        if (Errors.Count > 0) throw new InvalidOperationException("The command line has errors: " + string.Join("; ", Errors));
        return Command.Bind(mResult);
    }

    /// <summary>Writes the parser's answer (the generated help of the command the line names); returns the exit code.</summary>
    public int Answer(TextWriter output) => mResult.Invoke(new InvocationConfiguration { Output = output });
}
