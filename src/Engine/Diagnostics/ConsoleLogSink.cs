namespace Bullseye.Engine;

/// <summary>Writes log lines to standard error, keeping standard output for a command's own results.</summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Info) : ILogSink
{
    private readonly object mLock = new();

    public void Write(LogLevel level, string message)
    {
        if (level < minimum) return;
        lock (mLock) Console.Error.WriteLine(LogFormat.Line(level, message));
    }
}
