/*
 * Turns finished run records into one UTF-8 JSON text, and a single level into a line of plain
 * text. Write opens the root object and its "runs" array, then hands the same writer to WriteRun
 * for each record in list order. WriteRun nests levels, purchases, boxes, features and kinds by
 * opening and closing each scope itself, so the calls must stay paired and in sequence. Nothing is
 * kept between calls. Describe stands apart from the JSON path and shares only its invariant
 * number formatting.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Bullseye.Game.Autoplay;

/// <summary>
/// The harness's JSON: fixed member order and number formats, so equal runs give equal bytes.
/// </summary>
public static class AutoplayJson
{
    /// <summary>
    /// A null list throws, while an empty one still gives a complete document, {"runs":[]}.
    /// </summary>
    public static string Write(IReadOnlyList<AutoplayRunRecord> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        using var buffer = new MemoryStream();
        // Enemy names stay readable Chinese rather than \u escapes.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteStartArray("runs");
            foreach (AutoplayRunRecord run in runs) WriteRun(json, run);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        // The buffer is read only after the inner using block has disposed the writer, because
        // disposal flushes its pending bytes; read earlier, the text could be cut short.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Expects the writer to stand inside an open array and leaves it there, having added exactly
    /// one object.
    /// </summary>
    private static void WriteRun(Utf8JsonWriter json, AutoplayRunRecord run)
    {
        json.WriteStartObject();
        json.WriteNumber("seed", run.Seed);
        json.WriteNumber("difficulty", run.Difficulty);
        json.WriteString("result", run.Result);
        json.WriteStartArray("levels");
        foreach (AutoplayLevelRecord level in run.Levels)
        {
            json.WriteStartObject();
            json.WriteNumber("level", level.Level);
            json.WriteString("type", level.Type);
            json.WriteString("outcome", level.Outcome);
            // The name is written apart because the value follows as raw text. That text must
            // itself be valid JSON: the invariant culture keeps the decimal point a dot, and a NaN
            // or infinite time would make the writer throw.
            json.WritePropertyName("seconds");
            // One decimal always ("61.0"), which the shortest round-trip form would drop.
            json.WriteRawValue(level.Seconds.ToString("0.0", CultureInfo.InvariantCulture));
            json.WriteNumber("waves", level.Waves);
            json.WriteNumber("spawned", level.Spawned);
            json.WriteNumber("killed", level.Killed);
            json.WriteNumber("attacks", level.Attacks);
            json.WriteNumber("hpLost", level.HPLost);
            json.WriteNumber("coins", level.Coins);
            json.WriteNumber("shots", level.Shots);
            json.WriteNumber("hits", level.Hits);
            json.WriteNumber("accurate", level.Accurate);
            json.WriteNumber("crits", level.Crits);
            json.WriteNumber("bombs", level.Bombs);
            // An empty list still writes its array, so a reader finds "bought" and "boxes" in
            // every level.
            json.WriteStartArray("bought");
            foreach (AutoplayPurchase purchase in level.Bought)
            {
                json.WriteStartObject();
                json.WriteString("type", purchase.Type);
                json.WriteNumber("id", purchase.Id);
                json.WriteNumber("price", purchase.Price);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteNumber("refreshes", level.Refreshes);
            json.WriteStartArray("boxes");
            foreach (AutoplayBox box in level.Boxes)
            {
                json.WriteStartObject();
                json.WriteString("type", box.Type);
                // The test is for null, not zero: ItemId 43 writes "item":43, while a null ItemId
                // with 20 coins writes "coins":20. A box never carries both members.
                if (box.ItemId is int item) json.WriteNumber("item", item);
                else json.WriteNumber("coins", box.Coins);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteNumber("score", run.Score);
        json.WriteNumber("rank", run.Rank);
        json.WriteStartObject("features");
        // Sorted by key, so the order never depends on which behaviour acted first.
        var keys = new List<string>(run.Features.Keys);
        // Ordinal order compares character codes, so "B" sorts before "a" whatever the machine's
        // language settings.
        keys.Sort(StringComparer.Ordinal);
        foreach (string key in keys) json.WriteNumber(key, run.Features[key]);
        json.WriteEndObject();
        json.WriteStartObject("kinds");
        // Sorted here again, so the output does not rely on the order in which the record's own
        // dictionary lists its kinds.
        var kinds = new List<string>(run.Kinds.Keys);
        kinds.Sort(StringComparer.Ordinal);
        foreach (string kind in kinds)
        {
            json.WriteStartObject(kind);
            json.WriteNumber("spawned", run.Kinds[kind].Spawned);
            json.WriteNumber("killed", run.Kinds[kind].Killed);
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }

    /// <summary>The readable line of one level.</summary>
    public static string Describe(AutoplayLevelRecord level) => string.Create(CultureInfo.InvariantCulture,
        $"level {level.Level} ({level.Type}): {level.Outcome} after {level.Seconds:0.0} s; {level.Waves} waves, {level.Spawned} spawned, {level.Killed} killed, {level.Attacks} attacks, {level.HPLost} health lost, {level.Coins} coins; {level.Shots} shots, {level.Hits} hits, {level.Accurate} on the core, {level.Crits} critical, {level.Bombs} bombs; {level.Boxes.Count} boxes, {level.Bought.Count} bought, {level.Refreshes} refreshes");
}
