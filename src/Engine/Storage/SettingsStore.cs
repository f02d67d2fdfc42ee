using System.Globalization;
using System.Text.Json;

namespace Bullseye.Engine.Storage;

/// <summary>
/// The key/value settings store: int, float and string values under text keys, one type per key
/// (reading a key as another type gives the default, as the platform store does). Floats are
/// always finite. Kept in one JSON file, written atomically at the end of any frame that changed
/// it. Damage costs only what is damaged: every readable value is kept, the others read as their
/// defaults, and the original file is kept aside (never deleted) before it is first written over.
/// A file that exists but cannot be read is never written over.
/// </summary>
public sealed class SettingsStore
{
    public const string DefaultFileName = "settings.json";

    /// <summary>A settings file is a few kilobytes; anything this large is not one.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly Dictionary<string, int> mInts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> mFloats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> mStrings = new(StringComparer.Ordinal);
    private bool mKeepOriginalBeforeWrite;
    private bool mToldNotWritten;
    // Writes: copies are numbered as they are taken; the file gate lets one write run at a time.
    private readonly Lock mFileGate = new();
    private readonly Lock mQueueGate = new();
    private long mSnapshots;
    private long mWritten;
    private byte[]? mQueued;
    private long mQueuedSequence;
    private bool mWriterRunning;
    private Task mWriter = Task.CompletedTask;

    /// <summary>A store backed by <paramref name="filePath"/>; null keeps it in memory only.</summary>
    public SettingsStore(string? filePath)
    {
        FilePath = filePath;
        if (filePath != null) Load(filePath);
    }

    public static SettingsStore InMemory() => new(null);

    public string? FilePath { get; }

    /// <summary>What reading the file found.</summary>
    public SettingsFileState State { get; private set; }

    /// <summary>Why values were lost (damaged or unreadable file); null otherwise.</summary>
    public string? Problem { get; private set; }

    /// <summary>True when values the file held may have been lost: a key that is absent may once have been set.</summary>
    public bool LostValues => State is SettingsFileState.Damaged or SettingsFileState.Unreadable;

    public bool IsDirty { get; private set; }

    public int Count => mInts.Count + mFloats.Count + mStrings.Count;

    public bool HasKey(string key) => mInts.ContainsKey(key) || mFloats.ContainsKey(key) || mStrings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => mInts.TryGetValue(key, out int v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => mFloats.TryGetValue(key, out float v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => mStrings.TryGetValue(key, out string? v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (mInts.TryGetValue(key, out int old) && old == value) return;
        Remove(key);
        mInts[key] = value;
        IsDirty = true;
    }

    /// <summary>Stores a finite <paramref name="value"/>; a NaN or infinity is refused (logged) and the key keeps what it had.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Setting {key} was not changed: {value} is not a finite number."));
            return;
        }
        if (mFloats.TryGetValue(key, out float old) && old.Equals(value)) return;
        Remove(key);
        mFloats[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (mStrings.TryGetValue(key, out string? old) && old == value) return;
        Remove(key);
        mStrings[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (Count == 0) return;
        mInts.Clear();
        mFloats.Clear();
        mStrings.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the file now (atomically), after any write still running in the background. Failures
    /// are logged; the values stay in memory. A file that could not be read is left as it is, and
    /// a damaged one is kept aside first.
    /// </summary>
    public void Save()
    {
        if (!TakeSnapshot(out byte[] bytes, out long sequence)) return;
        Write(bytes, sequence);
    }

    /// <summary>
    /// Takes a copy of the values now and writes it on another thread, so the frame never waits on
    /// the disk (a flush costs milliseconds here). Copies that queue up while a write runs are
    /// folded into the newest; a later <see cref="Save"/> is never overtaken by an older copy.
    /// </summary>
    public void SaveInBackground()
    {
        if (!TakeSnapshot(out byte[] bytes, out long sequence)) return;
        lock (mQueueGate)
        {
            mQueued = bytes;
            mQueuedSequence = sequence;
            if (mWriterRunning) return;
            mWriterRunning = true;
            mWriter = Task.Run(WriteQueued);
        }
    }

    /// <summary>Waits until no background write is running (for hosts that are about to exit, and tests).</summary>
    public void WaitForBackgroundWrites()
    {
        Task writer;
        lock (mQueueGate) writer = mWriter;
        writer.Wait();
    }

    private bool TakeSnapshot(out byte[] bytes, out long sequence)
    {
        IsDirty = false;
        bytes = [];
        sequence = 0;
        if (FilePath == null) return false;
        if (State == SettingsFileState.Unreadable)
        {
            if (!mToldNotWritten) Log.Warning($"Settings are not written: {Problem}, and it is not replaced by defaults. Changes last until the game ends.");
            mToldNotWritten = true;
            return false;
        }
        bytes = Serialize();
        sequence = Interlocked.Increment(ref mSnapshots);
        return true;
    }

    private void WriteQueued()
    {
        while (true)
        {
            byte[] bytes;
            long sequence;
            lock (mQueueGate)
            {
                if (mQueued == null)
                {
                    mWriterRunning = false;
                    return;
                }
                bytes = mQueued;
                sequence = mQueuedSequence;
                mQueued = null;
            }
            Write(bytes, sequence);
        }
    }

    // One writer at a time, newest copy wins: a copy older than what is on disk is dropped.
    private void Write(byte[] bytes, long sequence)
    {
        lock (mFileGate)
        {
            if (sequence <= mWritten || FilePath == null) return;
            mWritten = sequence;
            string? kept = mKeepOriginalBeforeWrite ? SetAside(FilePath) : null;
            try
            {
                AtomicFile.WriteAllBytes(FilePath, bytes);
                mKeepOriginalBeforeWrite = false;
                if (kept != null) Log.Info($"The damaged settings file was kept as {kept}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Put the damaged original back, so the next start still sees that values were lost.
                if (kept != null) TryMove(kept, FilePath);
                Log.Error($"Settings could not be written to {FilePath}: {e.Message}");
            }
        }
    }

    public void SaveIfDirty()
    {
        if (IsDirty) Save();
    }

    private bool Remove(string key) => mInts.Remove(key) | mFloats.Remove(key) | mStrings.Remove(key);

    // The file reader's way in: a repeated key takes its last value and type, and nothing is dirty.
    internal void SetLoaded(string key, int value)
    {
        Remove(key);
        mInts[key] = value;
    }

    internal void SetLoaded(string key, float value)
    {
        Remove(key);
        mFloats[key] = value;
    }

    internal void SetLoaded(string key, string value)
    {
        Remove(key);
        mStrings[key] = value;
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject(SettingsFileReader.IntsSection);
            foreach (var (k, v) in mInts) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject(SettingsFileReader.FloatsSection);
            foreach (var (k, v) in mFloats) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject(SettingsFileReader.StringsSection);
            foreach (var (k, v) in mStrings) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load(string path)
    {
        byte[] bytes;
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (fs.Length > MaxFileBytes)
            {
                MarkDamaged(path, string.Create(CultureInfo.InvariantCulture, $"the file is {fs.Length} bytes, more than a settings file can be"));
                return;
            }
            bytes = new byte[fs.Length];
            fs.ReadExactly(bytes);
        }
        catch (Exception e) when (e is FileNotFoundException || (e is DirectoryNotFoundException && !AnyPartIsAFile(path)))
        {
            State = SettingsFileState.Missing;
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not "no file": the player's settings may be whole behind a permission or a bad disk.
            State = SettingsFileState.Unreadable;
            Problem = UnreadableFolder(path) is { } folder
                ? $"the data folder {folder} cannot be read ({e.Message})"
                : $"the settings file {path} cannot be read ({e.Message})";
            Log.Warning($"Starting with default settings: {Problem}.");
            return;
        }
        State = SettingsFileState.Intact;
        string? problem = SettingsFileReader.Read(bytes, this);
        if (problem != null) MarkDamaged(path, problem);
    }

    private void MarkDamaged(string path, string problem)
    {
        State = SettingsFileState.Damaged;
        Problem = $"the settings file {path} is damaged: {problem}";
        mKeepOriginalBeforeWrite = true;
        Log.Warning($"Settings file {path} is damaged ({problem}); {Count.ToString(CultureInfo.InvariantCulture)} readable values were kept, the rest read as their defaults. The file is kept aside before it is next written.");
    }

    /// <summary>The folder on the way to <paramref name="path"/> that cannot be listed, if any.</summary>
    private static string? UnreadableFolder(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir == null) return null;
        try
        {
            using IEnumerator<string> entries = Directory.EnumerateFileSystemEntries(dir).GetEnumerator();
            entries.MoveNext();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return dir;
        }
    }

    /// <summary>A data "folder" that is a file is a folder that cannot be read, not a fresh installation.</summary>
    private static bool AnyPartIsAFile(string path)
    {
        for (string? dir = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir)) return true;
        }
        return false;
    }

    private static string? SetAside(string path)
    {
        // An earlier damaged copy is evidence too: never overwrite it.
        string kept = path + ".damaged";
        for (int n = 2; File.Exists(kept); n++) kept = path + ".damaged-" + n.ToString(CultureInfo.InvariantCulture);
        if (TryMove(path, kept) is not { } failure) return kept;
        if (failure is not FileNotFoundException)
        {
            Log.Warning($"The damaged settings file {path} could not be kept aside ({failure.Message}); it is written over.");
        }
        return null;
    }

    /// <summary>Moves without replacing; returns what went wrong, or null.</summary>
    private static Exception? TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e;
        }
    }
}
