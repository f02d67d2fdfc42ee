namespace Bullseye.Engine.Audio;

/// <summary>
/// A sound as encoded bytes ("wav" or "ogg"). The audio device decodes it on first play and
/// keeps the result in <see cref="DeviceHandle"/>.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, byte[] data, string format, float lengthSeconds)
    {
        Name = name;
        Data = data;
        Format = format;
        Length = lengthSeconds;
    }

    public string Name { get; }

    public byte[] Data { get; }

    /// <summary>File type without the dot: "wav" or "ogg".</summary>
    public string Format { get; }

    /// <summary>Duration in seconds (0 when unknown).</summary>
    public float Length { get; }

    /// <summary>The device's decoded form; owned by the device.</summary>
    public object? DeviceHandle { get; set; }

    /// <summary>A clip from WAV bytes; its length comes from the RIFF header.</summary>
    public static AudioClip FromWav(string name, byte[] data) => new(name, data, "wav", WavInfo.ReadLength(data));

    public override string ToString() => Name;
}
