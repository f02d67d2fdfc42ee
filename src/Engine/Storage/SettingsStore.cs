using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Bullseye.Engine.Storage;

/// <summary>
/// The key/value settings store: int, float and string values under text keys, one type per key
/// (reading a key as another type gives the default, as the platform store does). Kept in one
/// JSON file, written atomically at the end of any frame that changed it. A file that cannot be
/// read is set aside (never deleted) and the game starts with defaults.
/// </summary>
public sealed class SettingsStore
{
    public const string DefaultFileName = "settings.json";

    private readonly Dictionary<string, int> mInts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> mFloats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> mStrings = new(StringComparer.Ordinal);

    /// <summary>A store backed by <paramref name="filePath"/>; null keeps it in memory only.</summary>
    public SettingsStore(string? filePath)
    {
        FilePath = filePath;
        if (filePath != null) Load(filePath);
    }

    public static SettingsStore InMemory() => new(null);

    public string? FilePath { get; }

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

    public void SetFloat(string key, float value)
    {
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

    /// <summary>Writes the file now (atomically). Failures are logged; the values stay in memory.</summary>
    public void Save()
    {
        IsDirty = false;
        if (FilePath == null) return;
        try
        {
            AtomicFile.WriteAllBytes(FilePath, Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be written to {FilePath}: {e.Message}");
        }
    }

    public void SaveIfDirty()
    {
        if (IsDirty) Save();
    }

    private bool Remove(string key) => mInts.Remove(key) | mFloats.Remove(key) | mStrings.Remove(key);

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("ints");
            foreach (var (k, v) in mInts) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in mFloats)
            {
                if (float.IsFinite(v)) w.WriteNumber(k, v);
                else w.WriteString(k, v.ToString(CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteStartObject("strings");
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
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings file {path} could not be read ({e.Message}); starting with defaults.");
            return;
        }
        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            mInts.Clear();
            mFloats.Clear();
            mStrings.Clear();
            string kept = SetAside(path);
            Log.Warning($"Settings file {path} is damaged ({e.Message}); starting with defaults. The damaged file was kept as {kept}.");
        }
    }

    private void Parse(byte[] bytes)
    {
        using JsonDocument doc = JsonDocument.Parse(bytes);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        if (root.TryGetProperty("ints", out JsonElement ints))
        {
            foreach (JsonProperty p in ints.EnumerateObject()) mInts[p.Name] = p.Value.GetInt32();
        }
        if (root.TryGetProperty("floats", out JsonElement floats))
        {
            foreach (JsonProperty p in floats.EnumerateObject())
            {
                mFloats[p.Name] = p.Value.ValueKind == JsonValueKind.String
                    ? float.Parse(p.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                    : p.Value.GetSingle();
            }
        }
        if (root.TryGetProperty("strings", out JsonElement strings))
        {
            foreach (JsonProperty p in strings.EnumerateObject()) mStrings[p.Name] = p.Value.GetString() ?? string.Empty;
        }
    }

    private static string SetAside(string path)
    {
        // An earlier damaged copy is evidence too: never overwrite it.
        string kept = path + ".damaged";
        for (int n = 2; File.Exists(kept); n++) kept = path + ".damaged-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, kept);
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path + " (could not be moved: " + e.Message + ")";
        }
    }
}
