using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Bullseye.Cli.CommandLine;

/// <summary>
/// The program's commands and the parse of a command line into one of them. Parsing runs
/// nothing; the launcher runs what it finds.
/// </summary>
public static class GameCommandLine
{
    public const string ProgramName = "bullseye";

    /// <summary>Every command besides playing (the command line without a command name).</summary>
    private static ICliCommand[] Subcommands(SharedOptions shared) =>
    [
        new ScreenshotCommand(shared),
        new CheckDataCommand(shared),
        new SavesCommand(shared),
        new AutoplayCommand(shared),
    ];

    public static ParsedCommandLine Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var shared = new SharedOptions();
        var play = new PlayCommand(shared);
        var root = (RootCommand)play.Command;
        // The program has no version of its own to report; and "/h" or "/?" are paths here, not calls for help.
        root.Options.Remove(root.Options.OfType<VersionOption>().Single());
        root.Options.Remove(root.Options.OfType<HelpOption>().Single());
        root.Options.Add(new HelpOption("--help", "-h") { Description = "show the options" });
        shared.AddTo(root);

        var commands = new List<ICliCommand> { play };
        foreach (ICliCommand sub in Subcommands(shared))
        {
            root.Subcommands.Add(sub.Command);
            sub.Command.Validators.Add(r => RefuseRootOptions(r, play));
            commands.Add(sub);
        }

        // An argument starting with '@' is a file name like any other, not a file of arguments.
        ParseResult result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        ICliCommand chosen = commands.Find(c => c.Command == result.CommandResult.Command) ?? play;
        return new ParsedCommandLine(result, chosen);
    }

    /// <summary>Options of the window given before a command's name would be silently dropped: refuse them.</summary>
    private static void RefuseRootOptions(CommandResult command, PlayCommand play)
    {
        if (command.Parent is not CommandResult root) return;
        foreach (Option option in play.OwnOptions)
        {
            if (root.GetResult(option) is { Implicit: false })
                command.AddError($"{option.Name} does not go before '{command.Command.Name}'");
        }
    }
}
