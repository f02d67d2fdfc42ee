using Bullseye.Cli.CommandLine;
using Bullseye.Engine;
using Bullseye.Engine.Storage;

namespace Bullseye.Cli;

/// <summary>Reads the command line and runs the command it names, with the logs started and errors turned into exit codes.</summary>
public static class Launcher
{
    public const float FixedStep = 1f / 60f;

    /// <summary>Exit code of a command line that could not be understood.</summary>
    public const int BadCommandLine = 2;

    public static int Run(string[] args)
    {
        ParsedCommandLine parsed = GameCommandLine.Parse(args);
        if (parsed.IsAnsweredByParser) return parsed.Answer(Console.Out);
        if (parsed.Errors.Count > 0)
        {
            foreach (string error in parsed.Errors) Console.Error.WriteLine(GameCommandLine.ProgramName + ": " + error);
            Console.Error.WriteLine(parsed.HelpHint);
            return BadCommandLine;
        }

        CommandLineOptions options = parsed.Options();
        DataPaths paths = DataPaths.Resolve(options.DataDir, options.AssetsDir);
        using FileLogSink? fileLog = LogSetup.Start(paths);
        try
        {
            return parsed.Command.Run(options, paths);
        }
        catch (Exception e)
        {
            Log.Error("Unhandled error: " + e);
            Console.Error.WriteLine("bullseye: error: " + e.Message);
            if (fileLog != null) Console.Error.WriteLine("Details are in " + fileLog.Path);
            return 1;
        }
        finally
        {
            LogSetup.Stop();
        }
    }
}
