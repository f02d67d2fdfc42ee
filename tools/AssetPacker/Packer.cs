using System.Globalization;
using Bullseye.AssetPacker.Pictures;
using Bullseye.AssetPacker.Sounds;
using Bullseye.Game.App;

namespace Bullseye.AssetPacker;

/// <summary>
/// Builds the encrypted packages the game loads at start-up. Pictures are drawn and sounds are
/// synthesized here; the tables are the designer files of data/xmls, each under its table name.
/// Every picture and sound is also written as a plain file under Resources/ at its path, which is
/// where the game reads them when the packages are not in use (and frames, effects and enemy
/// pictures always).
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
        byte[] sprites = BuildSprites();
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

    private byte[] BuildSprites()
    {
        string xmls = Path.Combine(mOptions.DataDirectory, "xmls");
        List<PictureAsset> pictures = PictureCatalog.All(PictureTables.Read(xmls));
        // Drawing is the slow part and each picture has its own surface, so they are drawn side by
        // side; the files and the package are written in catalogue order, so the output stays the same.
        var pngs = new byte[pictures.Count][];
        Parallel.For(0, pictures.Count, i => pngs[i] = pictures[i].ToPng());
        var writer = new AssetPackageWriter();
        int packaged = 0;
        for (int i = 0; i < pictures.Count; i++)
        {
            PictureAsset picture = pictures[i];
            string file = Path.Combine(ResourceDirectory, picture.Path + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, pngs[i]);
            if (!picture.Packaged) continue;
            writer.Add(picture.FileName, pngs[i]);
            packaged++;
        }
        mOut.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sprites: {pictures.Count} pictures drawn into {ResourceDirectory}, {packaged} icons packed"));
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
