namespace Bullseye.Engine;

/// <summary>
/// The process log. Lines go to every registered sink; with no sink they are dropped, so
/// library code may log freely. Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object sLock = new();
    private static ILogSink[] sSinks = [];

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink)
    {
        lock (sLock) sSinks = [.. sSinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (sLock) sSinks = Array.FindAll(sSinks, s => !ReferenceEquals(s, sink));
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        ILogSink[] sinks = sSinks;
        for (int i = 0; i < sinks.Length; i++)
        {
            try
            {
                sinks[i].Write(level, message);
            }
            catch (IOException)
            {
                // A full disk or closed console must not take the game down with it.
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }
}
