/*
 * Packs two tiny tables into a fresh temporary tree when it is constructed, so the tests of a
 * class that takes it as its fixture read one packer run. The constructor writes the inputs, runs
 * the packer and only then opens the sound package, which exists once the run has ended. Dispose
 * removes the whole tree.
 */
using Bullseye.AssetPacker;
using Bullseye.Game.App;

namespace Bullseye.Game.Tests.Assets;

/// <summary>Runs the packer once into a temporary folder, as a release pack, over two small tables of its own.</summary>
public sealed class PackedAssetsFixture : IDisposable
{
    public const string WeaponTable =
        "<root>\n  <row id=\"101\" 名称=\"手枪\" />\n  <row id=\"303\" 名称=\"步枪\" />\n  <row id=\"512\" 名称=\"新枪\" />\n</root>\n";

    public PackedAssetsFixture()
    {
        // The random suffix keeps test runs that overlap from sharing a tree.
        Root = Path.Combine(Path.GetTempPath(), "bullseye-packer-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(TableDirectory);
        File.WriteAllText(Path.Combine(TableDirectory, "weapon.xml"), WeaponTable);
        File.WriteAllText(Path.Combine(TableDirectory, "other.xml"), "<root />");
        var log = new StringWriter();
        new Packer(new PackerOptions(Path.Combine(Root, "data"), OutputDirectory), log).Run();
        Log = log.ToString();
        Sounds = Open(AssetBundleHelper.SoundsName);
    }

    public string Root { get; }

    public string TableDirectory => Path.Combine(Root, "data", "xmls");

    public string OutputDirectory => Path.Combine(Root, "out");

    public string Log { get; }

    /// <summary>The decrypted sound package.</summary>
    public AssetPackage Sounds { get; }

    public AssetPackage Open(string name)
    {
        string path = AssetBundleHelper.PackagePath(OutputDirectory, name);
        return AssetBundleHelper.OpenPackage(path, File.ReadAllBytes(path));
    }

    public void Dispose()
    {
        // A recursive delete throws when the directory is missing, hence the check.
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
