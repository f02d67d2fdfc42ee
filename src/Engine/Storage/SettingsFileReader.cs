using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Bullseye.Engine.Storage;

/// <summary>
/// Reads the settings file value by value, so that damage costs only what is damaged: a value of
/// the wrong kind or not finite is skipped, and a file cut off in the middle keeps every value
/// before the cut (the JSON reader hands out a value only once the delimiter after it was read,
/// so a number cut in two is never taken).
/// </summary>
internal static class SettingsFileReader
{
    /// <summary>Bad values named one by one in the log; beyond this they are only counted.</summary>
    private const int NamedProblemsMax = 10;

    public const string IntsSection = "ints";
    public const string FloatsSection = "floats";
    public const string StringsSection = "strings";

    /// <summary>
    /// Puts every readable value of <paramref name="bytes"/> into <paramref name="target"/>.
    /// Returns null when everything was read, else a short account of what was not.
    /// </summary>
    public static string? Read(ReadOnlySpan<byte> bytes, SettingsStore target)
    {
        var problems = new Problems();
        if (bytes.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return "the file is not a JSON object";
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString() ?? string.Empty;
                reader.Read();
                if (name is IntsSection or FloatsSection or StringsSection) ReadSection(ref reader, name, target, problems);
                else reader.Skip();
            }
            // Anything after the top-level object is damage too, but every value was read.
            while (reader.Read())
            {
            }
        }
        catch (JsonException e)
        {
            problems.Add("the file is cut off or garbled after byte " + reader.BytesConsumed.ToString(CultureInfo.InvariantCulture) + " (" + e.Message + ")");
        }
        catch (InvalidOperationException e)
        {
            // A section or key name that is no valid text.
            problems.Add("unreadable text after byte " + reader.BytesConsumed.ToString(CultureInfo.InvariantCulture) + " (" + e.Message + ")");
        }
        return problems.Summary();
    }

    private static void ReadSection(ref Utf8JsonReader reader, string name, SettingsStore target, Problems problems)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            problems.Add($"\"{name}\" is not an object");
            reader.Skip();
            return;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString() ?? string.Empty;
            reader.Read();
            string? why = ReadValue(ref reader, name, key, target);
            if (why != null) problems.Add($"{name} value \"{key}\" {why}");
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
        }
    }

    /// <summary>Puts one value; returns why it cannot be read, or null.</summary>
    private static string? ReadValue(ref Utf8JsonReader reader, string section, string key, SettingsStore target)
    {
        switch (section)
        {
            case IntsSection:
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int i))
                {
                    target.SetLoaded(key, i);
                    return null;
                }
                return "is not a whole 32-bit number";
            case FloatsSection:
                // Numbers and the text form an older file wrote both go through the one finite parse.
                if (reader.TokenType is JsonTokenType.Number or JsonTokenType.String && FiniteFloat.TryParse(Text(ref reader), out float f))
                {
                    target.SetLoaded(key, f);
                    return null;
                }
                return "is not a finite number";
            default:
                if (reader.TokenType != JsonTokenType.String) return "is not text";
                try
                {
                    target.SetLoaded(key, reader.GetString() ?? string.Empty);
                    return null;
                }
                catch (InvalidOperationException)
                {
                    return "is no valid UTF-8 text";
                }
        }
    }

    private static string Text(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.TokenType == JsonTokenType.String
                ? reader.GetString() ?? string.Empty
                : Encoding.UTF8.GetString(reader.ValueSpan);
        }
        catch (InvalidOperationException)
        {
            return string.Empty;
        }
    }

    private sealed class Problems
    {
        private readonly List<string> mNamed = new();
        private int mCount;

        public void Add(string problem)
        {
            if (mCount++ < NamedProblemsMax) mNamed.Add(problem);
        }

        public string? Summary()
        {
            if (mCount == 0) return null;
            string text = string.Join("; ", mNamed);
            int more = mCount - mNamed.Count;
            return more > 0 ? text + string.Create(CultureInfo.InvariantCulture, $"; and {more} more") : text;
        }
    }
}
