using Bullseye.AssetPacker;

namespace Bullseye.Game.Tests.Assets;

/// <summary>Runs the packer once over the shipped tables into a temporary folder.</summary>
public sealed class GeneratedPicturesFixture : IDisposable
{
    public GeneratedPicturesFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "bullseye-pictures-tests-" + Guid.NewGuid().ToString("N"));
        DataDirectory = FindDataDirectory();
        new Packer(new PackerOptions(DataDirectory, OutputDirectory, Plain: true), TextWriter.Null).Run();
    }

    public string Root { get; }

    public string DataDirectory { get; }

    public string OutputDirectory => Path.Combine(Root, "out");

    public string ResourceDirectory => Path.Combine(OutputDirectory, "Resources");

    public string ResourceFile(string path) => Path.Combine(ResourceDirectory, path + ".png");

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }

    // The designer tables live in data/ at the top of the repository, above the test binaries.
    private static string FindDataDirectory()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            string data = Path.Combine(d.FullName, "data");
            if (File.Exists(Path.Combine(data, "xmls", "weapon.xml"))) return data;
        }
        throw new DirectoryNotFoundException("No data/xmls above " + AppContext.BaseDirectory);
    }
}
