using System.Runtime.InteropServices;

namespace Bullseye.Engine.Storage;

/// <summary>
/// Writes a file so that a crash or kill at any moment leaves either the old content or the new,
/// never a mix: write a temporary file in the same folder, flush it to disk, rename it over.
/// Also what writers of several files that belong together need: a folder flush (so a rename is
/// on disk before the next step), and the removal of the temporary files a killed write left.
/// </summary>
public static class AtomicFile
{
    private const string TemporaryEnding = ".tmp";
    private const int GuidDigits = 32;
    private const int ReadOnly = 0;
    private const int InvalidArgument = 22;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        string temp = Path.Combine(dir, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N") + TemporaryEnding);
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text));

    /// <summary>
    /// Puts the folder's entries (creations, renames, deletions) on the disk, so a step that
    /// depends on an earlier rename never reaches the disk before it. Windows journals its
    /// folder entries itself and offers no such flush; there this does nothing.
    /// </summary>
    public static void FlushDirectory(string directory)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = Open(directory, ReadOnly);
        if (fd < 0) throw new IOException($"The folder {directory} could not be opened to flush it (error {Marshal.GetLastPInvokeError()}).");
        try
        {
            if (Fsync(fd) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                // A file system that cannot flush a folder (EINVAL) has nothing to flush.
                if (error != InvalidArgument) throw new IOException($"The folder {directory} could not be flushed (error {error}).");
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    /// <summary>
    /// True for the name of a temporary file that <see cref="WriteAllBytes"/> makes for the file
    /// named <paramref name="fileName"/>: "." + the name + "." + 32 hexadecimal digits + ".tmp".
    /// </summary>
    public static bool IsTemporaryOf(string candidate, string fileName)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        int expected = 1 + fileName.Length + 1 + GuidDigits + TemporaryEnding.Length;
        if (candidate.Length != expected || candidate[0] != '.') return false;
        if (!candidate.AsSpan(1, fileName.Length).SequenceEqual(fileName) || candidate[1 + fileName.Length] != '.') return false;
        if (!candidate.EndsWith(TemporaryEnding, StringComparison.Ordinal)) return false;
        ReadOnlySpan<char> digits = candidate.AsSpan(fileName.Length + 2, GuidDigits);
        foreach (char c in digits)
        {
            if (!char.IsAsciiHexDigitLower(c)) return false;
        }
        return true;
    }

    /// <summary>
    /// Deletes the temporary files that killed writes of <paramref name="path"/> left in its
    /// folder: only regular files named as <see cref="IsTemporaryOf"/> says, nothing else.
    /// Returns how many were removed; a folder that does not exist has none.
    /// </summary>
    public static int RemoveLeftoverTemporaries(string path)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        string name = Path.GetFileName(full);
        if (!Directory.Exists(dir)) return 0;
        int removed = 0;
        foreach (string candidate in Directory.EnumerateFiles(dir, "." + name + ".*" + TemporaryEnding))
        {
            if (!IsTemporaryOf(Path.GetFileName(candidate), name)) continue;
            // A link or anything else that only looks like ours is left alone.
            if ((File.GetAttributes(candidate) & FileAttributes.ReparsePoint) != 0) continue;
            File.Delete(candidate);
            removed++;
        }
        return removed;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
