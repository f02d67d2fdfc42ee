namespace Bullseye.Cli.CommandLine;

/// <summary>What one start of the program does.</summary>
public enum RunMode
{
    Play,
    Headless,
    Screenshot,
    CheckData,
    Saves,
    Help,
}
