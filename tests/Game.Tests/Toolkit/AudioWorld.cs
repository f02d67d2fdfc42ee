using Bullseye.AssetPacker;
using Bullseye.AssetPacker.Sounds;
using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Tests.Toolkit;

/// <summary>
/// A fresh process on a bare world whose audio device records every call. Packages and
/// resource clips are written into a temporary folder of its own.
/// </summary>
internal sealed class AudioWorld : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly string mTempDir;

    public AudioWorld(string? assetsDirectory = null)
    {
        GameBootstrap.ResetStatics();
        mTempDir = Path.Combine(Path.GetTempPath(), "bullseye-audio-tests-" + Guid.NewGuid().ToString("N"));
        DataPaths paths = DataPaths.Under(mTempDir);
        if (assetsDirectory != null) paths = paths with { ReadOnlyDataDirectory = assetsDirectory };
        World = new World(new WorldOptions { Seed = 1, Settings = SettingsStore.InMemory(), Paths = paths, Audio = Device });
        World.MakeCurrent();
        ResourceRoot = Path.Combine(mTempDir, "resources");
        AudioUtils.ResourceRoot = ResourceRoot;
    }

    public RecordingAudioDevice Device { get; } = new();

    public World World { get; }

    public string ResourceRoot { get; }

    public string TempDirectory => mTempDir;

    public void Step(int frames = 1, float dt = FrameTime)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    /// <summary>Writes package <paramref name="name"/> ("sprites", "sounds", "xmls") encrypted with the build's key.</summary>
    public string WritePackage(string name, AssetPackageWriter contents) =>
        WritePackageBytes(name, AESEncryptionUtils.EncryptWithAES(contents.ToArray()));

    public string WritePackageBytes(string name, byte[] fileBytes)
    {
        string path = AssetBundleHelper.PackagePath(World.Paths.ReadOnlyDataDirectory, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, fileBytes);
        return path;
    }

    /// <summary>Writes the three packages (sprites and tables empty) and opens them as the boot does.</summary>
    public void LoadPackages(AssetPackageWriter sounds)
    {
        WritePackage(AssetBundleHelper.SpritesName, new AssetPackageWriter());
        WritePackage(AssetBundleHelper.SoundsName, sounds);
        WritePackage(AssetBundleHelper.XmlsName, new AssetPackageWriter());
        AssetBundleHelper.Instance.Load(null);
    }

    /// <summary>Puts a short tone at clip path <paramref name="clipPath"/> in the built-in resource folder.</summary>
    public void WriteResourceClip(string clipPath)
    {
        string file = Path.Combine(ResourceRoot, clipPath + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, TinyWav());
    }

    /// <summary>A 50 ms tone as WAV bytes.</summary>
    public static byte[] TinyWav()
    {
        var b = new SampleBuffer(8000, 0.05);
        Synth.Tone(b, 0, 0.05, 440f, 440f, Waveform.Sine, 0.5f);
        return WavEncoder.Encode(b);
    }

    public void Dispose()
    {
        GameBootstrap.ResetStatics();
        if (Directory.Exists(mTempDir)) Directory.Delete(mTempDir, recursive: true);
    }
}
