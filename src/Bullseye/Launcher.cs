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
        WarmUpInBackground();
        ParsedCommandLine parsed = GameCommandLine.Parse(args);
        if (parsed.IsAnsweredByParser) return parsed.Answer(Console.Out);
        if (parsed.Errors.Count > 0)
        {
            foreach (string error in parsed.Errors) Console.Error.WriteLine(GameCommandLine.ProgramName + ": " + error);
            Console.Error.WriteLine(parsed.HelpHint);
            return BadCommandLine;
        }

        CommandLineOptions options = parsed.Options();
        DataPaths paths = parsed.Command.ResolvePaths(options);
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

    /// <summary>
    /// Pays on the thread pool, while this thread parses the command line, the one-time set-ups that
    /// every command meets right after it, each a few milliseconds on the way to the first frame: the
    /// console's encoding and the local time zone (the first log line), the JSON reader's tables (the
    /// settings file) and the cipher's native library (the packages). Later first uses find them ready.
    /// </summary>
    private static void WarmUpInBackground() => ThreadPool.UnsafeQueueUserWorkItem(static _ =>
    {
        _ = Console.Error.Encoding;
        _ = DateTime.Now;
        var json = new System.Text.Json.Utf8JsonReader("{\"a\":1}"u8);
        while (json.Read())
        {
        }
        try
        {
            using var aes = System.Security.Cryptography.Aes.Create();
        }
        catch (Exception e) when (e is System.Security.Cryptography.CryptographicException or PlatformNotSupportedException)
        {
            // The packages report it when they need the cipher.
        }
    }, null);
}
