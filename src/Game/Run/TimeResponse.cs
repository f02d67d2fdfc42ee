using System.Text.Json;
using System.Text.Json.Serialization;

namespace Bullseye.Game.Run;

/// <summary>The time service's answer: one JSON object with the member "unixtime" (UTC seconds).</summary>
public sealed class TimeResponse
{
    [JsonPropertyName("unixtime")]
    public long Unixtime { get; set; }

    /// <summary>The parsed answer, or null when the body is not such an object.</summary>
    public static TimeResponse? Parse(string? body)
    {
        if (string.IsNullOrWhiteSpace(body)) return null;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            if (!doc.RootElement.TryGetProperty("unixtime", out JsonElement value) || value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out long seconds)) return null;
            return new TimeResponse { Unixtime = seconds };
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
