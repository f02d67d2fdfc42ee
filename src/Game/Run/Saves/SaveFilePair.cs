using Bullseye.Engine.Storage;

namespace Bullseye.Game.Run.Saves;

/// <summary>
/// Two files of one folder that belong together and are replaced together: after a kill, a
/// power cut or a failed write at any moment the folder holds the old pair or the new pair,
/// never one of each.
/// <para>
/// A write puts both new files in full under fixed pending names ("." + name + ".pending"),
/// flushed, and flushes the folder; then it renames the first pending file over the first
/// file (the commit), flushes the folder, renames the second, flushes again. The pending names
/// left behind tell how far a stopped write got, because the second pending file is complete
/// and on disk before the first rename and the first pending file exists until that rename:
/// </para>
/// <list type="bullet">
/// <item>both pending files: no rename happened; the old pair is whole and the pending files go.</item>
/// <item>only the first: it was still being written; it goes.</item>
/// <item>only the second: the first rename happened; the second pending file is the other half
/// of the new pair and is renamed into place.</item>
/// </list>
/// <see cref="Recover"/> does exactly that, at start and before every write; until it has run,
/// <see cref="SecondToRead"/> points a reader at the half that belongs to the first file.
/// </summary>
public sealed class SaveFilePair
{
    private const string PendingEnding = ".pending";

    private readonly string mFolder;

    public SaveFilePair(string firstPath, string secondPath)
    {
        FirstPath = Path.GetFullPath(firstPath);
        SecondPath = Path.GetFullPath(secondPath);
        mFolder = Path.GetDirectoryName(FirstPath)!;
        if (!string.Equals(mFolder, Path.GetDirectoryName(SecondPath), StringComparison.Ordinal))
        {
            throw new ArgumentException("Both files of a pair must be in one folder, or no rename order could hold them together.", nameof(secondPath));
        }
        FirstPending = PendingPath(FirstPath);
        SecondPending = PendingPath(SecondPath);
    }

    public string FirstPath { get; }

    public string SecondPath { get; }

    public string FirstPending { get; }

    public string SecondPending { get; }

    /// <summary>
    /// The file that holds the second half of the pair on disk: the second pending file while a
    /// committed write is unfinished, else the second file.
    /// </summary>
    public string SecondToRead => File.Exists(SecondPending) && !File.Exists(FirstPending) ? SecondPending : SecondPath;

    /// <summary>The fixed pending name of <paramref name="path"/>, beside it.</summary>
    public static string PendingPath(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, "." + Path.GetFileName(path) + PendingEnding);

    /// <summary>
    /// Replaces both files. A failure before the commit removes the pending files and leaves the
    /// old pair as it was; a failure after it leaves the second pending file for
    /// <see cref="Recover"/>. Either way the failure reaches the caller.
    /// </summary>
    public void Write(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second)
    {
        Directory.CreateDirectory(mFolder);
        // A stopped write must be finished or dropped first, or the pending names below would mean two writes at once.
        Recover();
        try
        {
            WritePending(FirstPending, first);
            WritePending(SecondPending, second);
            FlushFolder();
            Move(FirstPending, FirstPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DropPendingAfterFailure();
            throw;
        }
        FlushFolder();
        Move(SecondPending, SecondPath);
        FlushFolder();
    }

    /// <summary>Finishes or drops what a stopped write left; returns which of the two it did.</summary>
    public SavePairRecovery Recover()
    {
        bool first = File.Exists(FirstPending);
        bool second = File.Exists(SecondPending);
        if (second && !first)
        {
            Move(SecondPending, SecondPath);
            FlushFolder();
            return SavePairRecovery.Completed;
        }
        if (!first && !second) return SavePairRecovery.None;
        DropPending();
        return SavePairRecovery.Dropped;
    }

    private static void WritePending(string path, ReadOnlySpan<byte> bytes)
    {
        string name = Path.GetFileName(path);
        SaveFileFaults.At("create " + name);
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        SaveFileFaults.At("write " + name);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    // The second goes first, with a flush before the first goes: the second pending file left
    // alone would read as the other half of a committed pair.
    private void DropPending()
    {
        Delete(SecondPending);
        FlushFolder();
        Delete(FirstPending);
        FlushFolder();
    }

    private void DropPendingAfterFailure()
    {
        try
        {
            DropPending();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Whatever is left is dropped by the next Recover: the first pending file is deleted
            // only after the second, so what remains never reads as a commit.
        }
    }

    private static void Move(string from, string to)
    {
        SaveFileFaults.At("rename " + Path.GetFileName(from));
        File.Move(from, to, overwrite: true);
    }

    private static void Delete(string path)
    {
        SaveFileFaults.At("delete " + Path.GetFileName(path));
        File.Delete(path);
    }

    private void FlushFolder()
    {
        SaveFileFaults.At("flush folder");
        AtomicFile.FlushDirectory(mFolder);
    }
}
