namespace Bullseye.Cli.CommandLine;

/// <summary>The options of a command that prints a report: lines for people, or one JSON object for tools.</summary>
public abstract record ReportOptions : CommandLineOptions
{
    public bool Json { get; init; }
}
