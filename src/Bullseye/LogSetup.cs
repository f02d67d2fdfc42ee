/*
 * Attaches a console and a file sink to the log at start and detaches them at the end. Stop only
 * detaches: the caller of Start owns the returned file sink and disposes it.
 */
using Bullseye.Engine;
using Bullseye.Engine.Storage;

namespace Bullseye.Cli;

/// <summary>Sends the log to standard error and to a file in the user's state folder.</summary>
internal static class LogSetup
{
    public const string LogFileName = "bullseye.log";

    private static ConsoleLogSink? sConsole;
    private static FileLogSink? sFile;

    public static FileLogSink? Start(DataPaths paths)
    {
        sConsole = new ConsoleLogSink(LogLevel.Info);
        Log.AddSink(sConsole);
        try
        {
            sFile = new FileLogSink(Path.Combine(paths.LogDirectory, LogFileName));
            Log.AddSink(sFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The console sink is already attached, so this warning is seen; sFile stays null if
            // the file could not be opened, and the program runs on.
            Log.Warning($"No log file: {paths.LogDirectory} is not writable ({e.Message}).");
        }
        Log.Info($"Bullseye starting; data in {paths.UserDataDirectory}, assets from {paths.ReadOnlyDataDirectory}.");
        return sFile;
    }

    public static void Stop()
    {
        if (sConsole != null) Log.RemoveSink(sConsole);
        if (sFile != null) Log.RemoveSink(sFile);
        sConsole = null;
        sFile = null;
    }
}
