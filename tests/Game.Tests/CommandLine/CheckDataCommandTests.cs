/*
 * Runs the built program's check-data command in a process of its own and checks the exit code and
 * the JSON on standard output. One test uses the packages beside the tests; the others copy them
 * to a temporary folder, damage one and expect exactly one problem that names the damage.
 * CopyPackages has to come before the damage and CheckData after it, and Dispose removes the
 * folder at the end.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Bullseye.AssetPacker;
using Bullseye.Game.App;

namespace Bullseye.Game.Tests.CommandLine;

/// <summary><c>bullseye check-data --json</c> as CI runs it: the built program, its exit code and its JSON.</summary>
public sealed class CheckDataCommandTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the Guid gives every test its own folder.
    /// Only the path is made here; the folder appears when something writes to it.
    /// </summary>
    private readonly string mTemp = Path.Combine(Path.GetTempPath(), "bullseye-check-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that never calls CopyPackages may leave no folder behind, and Directory.Delete
        // throws on a missing one.
        if (Directory.Exists(mTemp)) Directory.Delete(mTemp, recursive: true);
    }

    /// <summary>
    /// JsonDocument.Parse throws on text after the first value, so parsing the whole output also
    /// proves that nothing else was printed there.
    /// </summary>
    [Fact]
    public void The_shipped_data_passes_with_exit_code_0_and_one_json_object()
    {
        (int code, string stdout, string stderr) = CheckData(AppContext.BaseDirectory);

        Assert.True(code == 0, $"exit code {code}\n{stdout}\n{stderr}");
        using JsonDocument doc = JsonDocument.Parse(stdout);
        JsonElement root = doc.RootElement;
        Assert.Equal("packages", root.GetProperty("source").GetString());
        Assert.True(root.GetProperty("tables").GetProperty("weapon").GetInt32() > 0);
        Assert.Equal(0, root.GetProperty("problems").GetArrayLength());
        JsonElement assets = root.GetProperty("assets");
        Assert.True(assets.GetProperty("sprites").GetInt32() > 0);
        Assert.Equal(0, assets.GetProperty("missing").GetArrayLength());
    }

    [Fact]
    public void A_broken_cell_in_the_table_package_exits_with_1_and_names_the_cell()
    {
        string assets = CopyPackages();
        string xmls = AssetBundleHelper.PackagePath(assets, AssetBundleHelper.XmlsName);
        // The package is encrypted as a whole, so it is decrypted before opening, and the rebuilt
        // one is encrypted again before it replaces the file. Otherwise the check would fail on
        // the package and not on the cell.
        AssetPackage shipped = AssetPackage.Open(AESEncryptionUtils.DecryptWithAES(File.ReadAllBytes(xmls)));
        var writer = new AssetPackageWriter();
        // Every entry is written to the new package, changed or not, so the broken cell stays the
        // only difference.
        foreach (string name in shipped.Names)
        {
            string text = shipped.GetText(name)!;
            // The weapon type is a whole number: the first row's becomes a word.
            if (Path.GetFileNameWithoutExtension(name) == "weapon") text = new Regex("类型=\"[^\"]*\"").Replace(text, "类型=\"abc\"", 1);
            writer.AddText(name, text);
        }
        File.WriteAllBytes(xmls, AESEncryptionUtils.EncryptWithAES(writer.ToArray()));

        (int code, string stdout, string stderr) = CheckData(assets);

        Assert.True(code == 1, $"exit code {code}\n{stdout}\n{stderr}");
        using JsonDocument doc = JsonDocument.Parse(stdout);
        JsonElement problem = Assert.Single(doc.RootElement.GetProperty("problems").EnumerateArray());
        // The regex replaced one match only, the first in the text, so the report must say row 1:
        // rows are counted from 1.
        Assert.Equal(("weapon", 1, "类型"), (problem.GetProperty("table").GetString(), problem.GetProperty("row").GetInt32(), problem.GetProperty("column").GetString()));
    }

    [Fact]
    public void A_damaged_package_exits_with_1_and_names_the_file()
    {
        string assets = CopyPackages();
        string sounds = AssetBundleHelper.PackagePath(assets, AssetBundleHelper.SoundsName);
        byte[] bytes = File.ReadAllBytes(sounds);
        // Keeping the first half leaves a file that exists and can be read but whose content is
        // cut short.
        File.WriteAllBytes(sounds, bytes[..(bytes.Length / 2)]);

        (int code, string stdout, string stderr) = CheckData(assets);

        Assert.True(code == 1, $"exit code {code}\n{stdout}\n{stderr}");
        using JsonDocument doc = JsonDocument.Parse(stdout);
        JsonElement problem = Assert.Single(doc.RootElement.GetProperty("problems").EnumerateArray());
        Assert.Contains(AssetBundleHelper.FilePrefix + AssetBundleHelper.SoundsName, problem.GetProperty("what").GetString());
    }

    /// <summary>
    /// The data directory also points into the temporary folder, which keeps the run away from the
    /// player's own saves.
    /// </summary>
    private (int Code, string Stdout, string Stderr) CheckData(string assets)
    {
        using GameProcess game = GameProcess.Start(["check-data", "--json", "--assets-dir", assets, "--data-dir", Path.Combine(mTemp, "user")]);
        return game.WaitForExit();
    }

    /// <summary>The three shipped packages in a folder of their own, ready to be damaged.</summary>
    private string CopyPackages()
    {
        // The copy keeps the folder layout that PackagePath expects, so the result can be passed
        // as --assets-dir. File.Copy refuses to overwrite, so call this once per test.
        string assets = Path.Combine(mTemp, "assets");
        Directory.CreateDirectory(Path.Combine(assets, AssetBundleHelper.Folder));
        foreach (string name in new[] { AssetBundleHelper.SpritesName, AssetBundleHelper.SoundsName, AssetBundleHelper.XmlsName })
            File.Copy(AssetBundleHelper.PackagePath(AppContext.BaseDirectory, name), AssetBundleHelper.PackagePath(assets, name));
        return assets;
    }
}
