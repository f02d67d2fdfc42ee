using System.Text;

namespace Bullseye.Engine;

/// <summary>
/// Appends log lines to a file, flushed per line so a crash keeps what came before it. A log
/// that cannot be written (full disk, removed drive) never ends the game: the first failure is
/// noted once on standard error, the file is closed and later lines go only to the other sinks.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object mLock = new();
    private readonly TextWriter mErrorOutput;
    private StreamWriter? mWriter;

    public FileLogSink(string path)
        : this(path, Console.Error)
    {
    }

    /// <param name="path">the log file, appended to.</param>
    /// <param name="errorOutput">where the one note about a failed write goes.</param>
    public FileLogSink(string path, TextWriter errorOutput)
    {
        ArgumentNullException.ThrowIfNull(errorOutput);
        Path = path;
        mErrorOutput = errorOutput;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        mWriter = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public string Path { get; }

    /// <summary>True once a write failed and the file was given up.</summary>
    public bool Failed { get; private set; }

    public void Write(LogLevel level, string message)
    {
        lock (mLock)
        {
            if (mWriter == null) return;
            try
            {
                mWriter.WriteLine(LogFormat.Line(level, message));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                GiveUp(e);
            }
        }
    }

    public void Dispose()
    {
        lock (mLock)
        {
            if (mWriter == null) return;
            try
            {
                mWriter.Dispose();
                mWriter = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                GiveUp(e);
            }
        }
    }

    private void GiveUp(Exception e)
    {
        StreamWriter? writer = mWriter;
        mWriter = null;
        Failed = true;
        try
        {
            mErrorOutput.WriteLine($"bullseye: the log file {Path} cannot be written ({e.Message}); logging to it stops.");
        }
        catch (IOException)
        {
            // Standard error is gone as well: there is no one left to tell.
        }
        // The unwritten bytes stay in the stream's buffer, so closing retries the write that
        // failed: a second failure here is expected and ends with the handle released.
        try
        {
            writer?.Dispose();
        }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
        }
    }
}
