namespace Bullseye.AssetPacker.Sounds;

/// <summary>One sound to synthesize: its clip path as the game asks for it, and how to make it.</summary>
/// <param name="ClipPath">e.g. "Audios/Other/按钮", "Audios/WeaponFire/101_开火", "Audios/Bgm/battle".</param>
public sealed record SoundAsset(string ClipPath, Func<SampleBuffer> Render)
{
    /// <summary>The file name inside the sound package ("按钮.wav").</summary>
    public string FileName => Bullseye.Game.App.AssetPackage.FileNameOf(ClipPath) + ".wav";

    public byte[] ToWav() => WavEncoder.Encode(Render());
}
