using System.Text.Json;

namespace Bullseye.Game.Config.Checks;

/// <summary>What the asset check found: how many pictures and clips exist, and which asked-for ones do not.</summary>
public sealed class AssetCheckReport
{
    /// <summary>Pictures in the sprite package.</summary>
    public int PackageSprites { get; set; }

    /// <summary>Picture files in the resource folder.</summary>
    public int ResourceSprites { get; set; }

    /// <summary>Clips in the sound package.</summary>
    public int PackageSounds { get; set; }

    /// <summary>Clip files in the resource folder.</summary>
    public int ResourceSounds { get; set; }

    public int Sprites => PackageSprites + ResourceSprites;

    public int Sounds => PackageSounds + ResourceSounds;

    /// <summary>Every picture or clip that a table row or a path rule asks for and that is not there.</summary>
    public List<DataProblem> Missing { get; } = new();

    public bool Ok => Missing.Count == 0;

    /// <summary>Writes <c>"assets": {"sprites": n, "sounds": n, "missing": [...]}</c> into an open JSON object.</summary>
    public void WriteJson(Utf8JsonWriter w)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.WriteStartObject("assets");
        w.WriteNumber("sprites", Sprites);
        w.WriteNumber("sounds", Sounds);
        w.WriteStartArray("missing");
        foreach (DataProblem p in Missing) p.WriteJson(w);
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
