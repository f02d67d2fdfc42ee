using System.Globalization;
using Bullseye.AssetPacker.Pictures;
using Bullseye.AssetPacker.Sounds;
using Bullseye.Game.App;
using Bullseye.Game.Config.Reading;
using Bullseye.Game.Toolkit;

namespace Bullseye.AssetPacker;

/// <summary>
/// Builds the encrypted packages the game loads at start-up. Pictures are drawn and sounds are
/// synthesized here; the tables are the designer files of data/xmls, each under its table name.
/// The pictures the game always reads from the built-in resource folder (frames, effects, enemy
/// pictures, sights, remarks, HUD pieces) are written as plain files under Resources/ at their
/// paths. Tables, clips and content icons live only in the packages, unless
/// <see cref="PackerOptions.Plain"/> asks for plain copies too: tests and tools read those
/// without opening the packages.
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

    private string TableDirectory => Path.Combine(mOptions.DataDirectory, "xmls");

    public void Run()
    {
        if (!Directory.Exists(TableDirectory)) throw new DirectoryNotFoundException("No table folder at " + TableDirectory);
        PackerTables tables = PackerTables.Read(TableDirectory);
        // Everything under Resources/ is the packer's: emptying it first means that neither the
        // files of removed rows nor the plain copies of an earlier plain pack stay behind.
        if (Directory.Exists(ResourceDirectory)) Directory.Delete(ResourceDirectory, recursive: true);
        Directory.CreateDirectory(PackageDirectory);
        byte[] sounds = BuildSounds(tables.WeaponIds);
        byte[] xmls = BuildXmls();
        byte[] sprites = BuildSprites(tables);
        Write(AssetBundleHelper.SpritesName, sprites);
        Write(AssetBundleHelper.SoundsName, sounds);
        Write(AssetBundleHelper.XmlsName, xmls);
        mOut.WriteLine(GlyphSet.Write(TableDirectory, mOptions.OutputDirectory, ResourceDirectory));
    }

    private byte[] BuildSounds(IReadOnlyList<int> weaponIds)
    {
        var writer = new AssetPackageWriter();
        IReadOnlyList<SoundAsset> all = SoundCatalog.All(weaponIds);
        for (int i = 0; i < all.Count; i++)
        {
            SoundAsset sound = all[i];
            byte[] wav = sound.ToWav();
            writer.Add(sound.FileName, wav);
            if (mOptions.Plain) WriteResource(sound.ClipPath + ".wav", wav);
        }
        mOut.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sounds: {all.Count} clips synthesized{PlainNote("Audios")}"));
        return writer.ToArray();
    }

    private byte[] BuildSprites(PackerTables tables)
    {
        List<PictureAsset> pictures = PictureCatalog.All(tables);
        // Drawing is the slow part and each picture has its own surface, so they are drawn side by
        // side; the files and the package are written in catalogue order, so the output stays the same.
        var pngs = new byte[pictures.Count][];
        Parallel.For(0, pictures.Count, i => pngs[i] = pictures[i].ToPng());
        var writer = new AssetPackageWriter();
        int packaged = 0;
        for (int i = 0; i < pictures.Count; i++)
        {
            PictureAsset picture = pictures[i];
            if (!picture.Packaged || mOptions.Plain) WriteResource(picture.Path + ResourceNames.PictureExtension, pngs[i]);
            if (!picture.Packaged) continue;
            writer.Add(picture.FileName, pngs[i]);
            packaged++;
        }
        mOut.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sprites: {pictures.Count} pictures drawn, {pictures.Count - packaged} into {ResourceDirectory}, {packaged} icons packed{PlainNote("the icons")}"));
        return writer.ToArray();
    }

    private byte[] BuildXmls()
    {
        string[] files = Directory.GetFiles(TableDirectory, "*.xml");
        Array.Sort(files, StringComparer.Ordinal);
        var writer = new AssetPackageWriter();
        for (int i = 0; i < files.Length; i++)
        {
            byte[] xml = File.ReadAllBytes(files[i]);
            writer.Add(Path.GetFileName(files[i]), xml);
            if (mOptions.Plain) WriteResource(Path.Combine(TableSource.XmlFolder, Path.GetFileName(files[i])), xml);
        }
        mOut.WriteLine(string.Create(CultureInfo.InvariantCulture, $"xmls: {files.Length} tables from {TableDirectory}{PlainNote(TableSource.XmlFolder)}"));
        return writer.ToArray();
    }

    private void WriteResource(string relativePath, byte[] bytes)
    {
        string file = Path.Combine(ResourceDirectory, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    private string PlainNote(string what) => mOptions.Plain ? ", plain copies of " + what + " under " + ResourceDirectory : "";

    private void Write(string name, byte[] package)
    {
        string path = AssetBundleHelper.PackagePath(mOptions.OutputDirectory, name);
        File.WriteAllBytes(path, AESEncryptionUtils.EncryptWithAES(package));
        mOut.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wrote {path} ({new FileInfo(path).Length} bytes)"));
    }
}
