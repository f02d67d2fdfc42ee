using System.Text;
using System.Text.Json;

namespace Bullseye.Game.Config.Checks;

/// <summary>What check-data found: the row count of every table and the list of problems.</summary>
public sealed class DataCheckReport
{
    /// <summary>Rows per table, in the order the tables are listed.</summary>
    public Dictionary<string, int> Tables { get; } = new(StringComparer.Ordinal);

    /// <summary>Load errors and check findings, fatal and advice alike.</summary>
    public DataProblems Problems { get; } = new();

    /// <summary>Pictures and clips found and missing; null when the tables did not load far enough to ask.</summary>
    public AssetCheckReport? Assets { get; set; }

    public bool Ok => Problems.Count == 0 && (Assets?.Ok ?? true);

    /// <summary>Where the tables were read: "packages" (the encrypted table package) or "resources" (plain files).</summary>
    public string Source { get; set; } = "resources";

    public string ToJson()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("source", Source);
            w.WriteStartObject("tables");
            foreach (var (name, count) in Tables) w.WriteNumber(name, count);
            w.WriteEndObject();
            w.WriteStartArray("problems");
            foreach (DataProblem p in Problems) p.WriteJson(w);
            w.WriteEndArray();
            Assets?.WriteJson(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}
