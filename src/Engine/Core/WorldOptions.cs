using Bullseye.Engine.Audio;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Storage;

namespace Bullseye.Engine;

/// <summary>What a host chooses when it builds a <see cref="World"/>; every member has a sensible default.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed of the random source; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    public DataPaths? Paths { get; init; }

    public SettingsStore? Settings { get; init; }

    public IAudioDevice? Audio { get; init; }

    public ITextMeasurer? TextMeasurer { get; init; }

    public Func<DateTime>? UtcClock { get; init; }

    /// <summary>Make the new world <see cref="World.Current"/> (the default).</summary>
    public bool MakeCurrent { get; init; } = true;
}
