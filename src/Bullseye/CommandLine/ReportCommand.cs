using System.CommandLine;

namespace Bullseye.Cli.CommandLine;

/// <summary>A command that prints a report, with <c>--json</c> for one JSON object instead of lines.</summary>
public abstract class ReportCommand<TOptions> : CliCommand<TOptions> where TOptions : ReportOptions, new()
{
    private readonly Option<bool> mJson = OptionFactory.Flag("--json", "print one JSON object instead of lines");

    protected ReportCommand(string name, string description, SharedOptions shared) : base(new Command(name, description), shared)
    {
        Command.Options.Add(mJson);
    }

    protected override TOptions BindOwn(ParseResult result) => new() { Json = result.GetValue(mJson) };
}
