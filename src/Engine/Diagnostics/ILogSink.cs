namespace Bullseye.Engine;

/// <summary>Where log lines go: the console, a file, or a test's memory.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
