using System.Globalization;
using Bullseye.AssetPacker.Sounds;
using Bullseye.Game.App;

namespace Bullseye.AssetPacker;

/// <summary>
/// Builds the encrypted packages the game loads at start-up. Sounds are synthesized here; the
/// tables are the designer files of data/xmls, each under its table name. Pictures are not made
/// yet, so the sprite package is written empty and the game finds no package sprites.
/// </summary>
public sealed class Packer
{
    private readonly PackerOptions mOptions;
    private readonly TextWriter mOut;

    public Packer(PackerOptions options, TextWriter output)
    {
        mOptions = options;
        mOut = output;
    }

    public string PackageDirectory => Path.Combine(mOptions.OutputDirectory, AssetBundleHelper.Folder);

    public string ResourceDirectory => Path.Combine(mOptions.OutputDirectory, "Resources");

    public void Run()
    {
        Directory.CreateDirectory(PackageDirectory);
        byte[] sounds = BuildSounds();
        byte[] xmls = BuildXmls();
        byte[] sprites = new AssetPackageWriter().ToArray();
        Write(AssetBundleHelper.SpritesName, sprites);
        Write(AssetBundleHelper.SoundsName, sounds);
        Write(AssetBundleHelper.XmlsName, xmls);
    }

    private byte[] BuildSounds()
    {
        var writer = new AssetPackageWriter();
        IReadOnlyList<SoundAsset> all = SoundCatalog.All();
        for (int i = 0; i < all.Count; i++)
        {
            SoundAsset sound = all[i];
            byte[] wav = sound.ToWav();
            writer.Add(sound.FileName, wav);
            string file = Path.Combine(ResourceDirectory, sound.ClipPath + ".wav");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, wav);
        }
        mOut.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sounds: {all.Count} clips synthesized into {Path.Combine(ResourceDirectory, "Audios")}"));
        return writer.ToArray();
    }

    private byte[] BuildXmls()
    {
        string folder = Path.Combine(mOptions.DataDirectory, "xmls");
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException("No table folder at " + folder);
        string[] files = Directory.GetFiles(folder, "*.xml");
        Array.Sort(files, StringComparer.Ordinal);
        var writer = new AssetPackageWriter();
        for (int i = 0; i < files.Length; i++) writer.Add(Path.GetFileName(files[i]), File.ReadAllBytes(files[i]));
        mOut.WriteLine(string.Create(CultureInfo.InvariantCulture, $"xmls: {files.Length} tables from {folder}"));
        return writer.ToArray();
    }

    private void Write(string name, byte[] package)
    {
        string path = AssetBundleHelper.PackagePath(mOptions.OutputDirectory, name);
        File.WriteAllBytes(path, AESEncryptionUtils.EncryptWithAES(package));
        mOut.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wrote {path} ({new FileInfo(path).Length} bytes)"));
    }
}
