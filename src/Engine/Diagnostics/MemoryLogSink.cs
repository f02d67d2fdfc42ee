namespace Bullseye.Engine;

/// <summary>Keeps log lines in memory, for tests and for showing recent errors on screen.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly object mLock = new();
    private readonly List<(LogLevel Level, string Message)> mLines = new();

    public void Write(LogLevel level, string message)
    {
        lock (mLock) mLines.Add((level, message));
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (mLock) return mLines.ToArray(); }
    }

    public bool Contains(string fragment)
    {
        lock (mLock) return mLines.Exists(l => l.Message.Contains(fragment, StringComparison.Ordinal));
    }
}
