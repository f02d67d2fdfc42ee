/*
 * Runs the data check and the headless launcher over the shipped tables and packages, first as
 * built and then with one cell or one package damaged. Each test works in its own temporary
 * folder, under a world whose read-only data directory is the test output folder. Damage takes one
 * of two routes: plain XML copies that the data check reads through TableSource.ResourceRoot, or
 * packages written to an assets folder that the launcher is pointed at. CopyTablesAndRead has to
 * run before a table is edited or repacked, because both routes start from the copies it makes.
 */
using Bullseye.AssetPacker;
using System.Text.RegularExpressions;
using Bullseye.Cli;
using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Config.Checks;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Tests.Config;

/// <summary>The data the game ships, end to end: it loads, it passes every check, and a broken copy is reported at its cell.</summary>
public class ShippedDataTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test instance its own folder, so leftovers or parallel runs cannot
    /// collide. Nothing is created here; the helpers make the subfolders they need.
    /// </summary>
    private readonly string mTemp = Path.Combine(Path.GetTempPath(), "bullseye-data-" + Guid.NewGuid().ToString("N"));

    public ShippedDataTests()
    {
        // Tables and the current world are held in statics, so what an earlier test left behind is
        // cleared before this test's world is made current.
        GameBootstrap.ResetStatics();
        // The shipped packages are the ones the build wrote beside the tests.
        DataPaths paths = DataPaths.Under(mTemp) with { ReadOnlyDataDirectory = AppContext.BaseDirectory };
        new World(new WorldOptions { Seed = 1, Settings = SettingsStore.InMemory(), Paths = paths }).MakeCurrent();
    }

    public void Dispose()
    {
        // CopyTablesAndRead points the static TableSource.ResourceRoot into mTemp, so the table
        // source is reset before that folder goes away.
        TableSource.Reset();
        GameBootstrap.ResetStatics();
        // A test that never wrote to disk may have no folder, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(mTemp)) Directory.Delete(mTemp, recursive: true);
    }

    [Fact]
    public void Shipped_tables_pass_check_data_with_the_promised_counts()
    {
        DataCheckReport report = DataCheck.Run();

        Assert.True(report.Ok, string.Join("\n", report.Problems));
        // Shows that the rows came from the built packages and not from loose XML files.
        Assert.Equal("packages", report.Source);
        Assert.Equal(ConfigTables.TableNames, report.Tables.Keys);
        // The weapon count is exact, so adding or removing a weapon row means changing this
        // number. Attachments and items have only a lower bound and may grow freely.
        Assert.Equal(40, report.Tables["weapon"]);
        Assert.InRange(report.Tables["attachment"], 16, int.MaxValue);
        Assert.InRange(report.Tables["item"], 100, int.MaxValue);
        foreach (string kind in ConstantName.All) Assert.True(EnemyConfigManager.Instance.HasEnemy(kind), kind);
    }

    /// <summary>
    /// Each case breaks one cell: a wrong type, a repeated key, a formula whose divisor works out
    /// to 0, a formula that does not parse, and an unknown crosshair. Only the last is advice, so
    /// its fatal flag is false.
    /// </summary>
    [Theory]
    [InlineData("weapon", 3, "类型", "abc", "table 'weapon', row 3, column '类型'", true)]
    [InlineData("other", 2, "名称", null, "repeats the key of row 1", true)]
    [InlineData("item", 5, "其它数值", "2/(1-1)", "division by zero", true)]
    [InlineData("gift", 2, "n", "当前波数**", "at level 1", true)]
    [InlineData("weapon", 3, "准心", "圆圈", "names no crosshair shape", false)]
    public void A_broken_copy_is_reported_at_its_table_row_and_column(string table, int row, string column, string? value, string expected, bool fatal)
    {
        // Plain table files, as tools read them without the packages.
        GlobalData.UseEncryptedAB = false;
        string xml = CopyTablesAndRead(table);
        // The second case repeats the first row's key in the second row.
        string replacement = value ?? FirstCell(xml, column);
        // Overwrites the copy inside mTemp, which the check reads because CopyTablesAndRead has
        // already redirected the resource root.
        File.WriteAllText(TablePath(table), SetCell(xml, row, column, replacement));

        DataCheckReport report = DataCheck.Run();

        // Single also proves that the untouched cells raise nothing and that one bad cell is not
        // reported twice.
        DataProblem problem = Assert.Single(report.Problems);
        // The problem is formatted as a load exception so that the expected text can match either
        // the table, row and column prefix or the description after it.
        Assert.Contains(expected, new TableLoadException(problem.Table, problem.Row, problem.Column, problem.What).Message);
        Assert.Equal((table, row, column, fatal), (problem.Table, problem.Row, problem.Column, problem.Fatal));
    }

    /// <summary>
    /// These cases go through rebuilt packages and the real launcher, so they cover the boot path
    /// and not just the data check.
    /// </summary>
    [Theory]
    [InlineData("weapon", 5, "类型", "x", "table 'weapon', row 5, column '类型'")]
    [InlineData("item", 5, "其它数值", "1/0", "table 'item', row 5, column '其它数值': item 5 '准星贴纸': parameter 1 '1/0' cannot be calculated")]
    [InlineData("item", 6, "其它数值", "nested", "table 'item', row 6, column '其它数值'")]
    [InlineData("gift", 1, "n", "当前波数/0", "table 'gift', row 1, column 'n': gift 1: parameter 1 '当前波数/0' cannot be calculated at level 1")]
    public void Data_the_game_would_crash_on_stops_a_headless_boot_with_the_cell_on_standard_error(string table, int row, string column,
        string value, string expected)
    {
        // Attribute arguments must be constants, so the word "nested" stands for 100,000 brackets
        // on each side of 1+1. A parser that recursed once per bracket could overflow the stack,
        // which ends a .NET process without naming any cell.
        if (value == "nested") value = new string('(', 100_000) + "1+1" + new string(')', 100_000);
        string xml = CopyTablesAndRead(table);
        string assets = WritePackagesWith(table, SetCell(xml, row, column, value));
        (int code, string stderr) = BootHeadless(assets);

        Assert.NotEqual(0, code);
        Assert.Contains(expected, stderr);
    }

    /// <summary>
    /// Uses the same crosshair change that the broken-copy test expects as a non-fatal problem;
    /// here the exit code must stay 0.
    /// </summary>
    [Fact]
    public void Advice_does_not_stop_the_boot()
    {
        string xml = CopyTablesAndRead("weapon");
        string assets = WritePackagesWith("weapon", SetCell(xml, 3, "准心", "圆圈"));
        (int code, string stderr) = BootHeadless(assets);

        Assert.True(code == 0, stderr);
    }

    [Theory]
    [InlineData(AssetBundleHelper.SoundsName, "missing")]
    [InlineData(AssetBundleHelper.SoundsName, "truncated")]
    [InlineData(AssetBundleHelper.SoundsName, "garbage")]
    [InlineData(AssetBundleHelper.SpritesName, "flipped")]
    [InlineData(AssetBundleHelper.XmlsName, "flipped")]
    public void A_damaged_package_stops_a_headless_boot_naming_the_file(string package, string damage)
    {
        string assets = Path.Combine(mTemp, "assets");
        Directory.CreateDirectory(Path.Combine(assets, AssetBundleHelper.Folder));
        // All three packages are copied first, so the damaged one is the only possible cause of
        // the failure.
        foreach (string name in new[] { AssetBundleHelper.SpritesName, AssetBundleHelper.SoundsName, AssetBundleHelper.XmlsName })
            File.Copy(AssetBundleHelper.PackagePath(AppContext.BaseDirectory, name), AssetBundleHelper.PackagePath(assets, name));
        string damaged = AssetBundleHelper.PackagePath(assets, package);
        byte[] bytes = File.ReadAllBytes(damaged);
        switch (damage)
        {
            case "missing": File.Delete(damaged); break;
            // Dropping the last 7 bytes leaves a file that exists and starts correctly but ends
            // too early.
            case "truncated": File.WriteAllBytes(damaged, bytes[..(bytes.Length - 7)]); break;
            // One byte in the middle of the file: inside some asset, which must not load as a different one.
            case "flipped": bytes[bytes.Length / 2] ^= 0x01; File.WriteAllBytes(damaged, bytes); break;
            // The fixed seed writes the same garbage, at the original length, on every run.
            default: new Random(5).NextBytes(bytes); File.WriteAllBytes(damaged, bytes); break;
        }
        (int code, string stderr) = BootHeadless(assets);

        Assert.NotEqual(0, code);
        Assert.Contains("encrypted_" + package, stderr);
        // Package damage must be reported against the file and must not surface later as a bad
        // cell in some table.
        Assert.DoesNotContain("table '", stderr);
    }

    /// <summary>A headless boot against the packages in <paramref name="assets"/>: exit code and standard error.</summary>
    private (int Code, string Stderr) BootHeadless(string assets)
    {
        // Console.Error is shared by the whole process, so it is swapped only for the run and put
        // back in the finally block even if the launcher throws.
        var stderr = new StringWriter();
        TextWriter old = Console.Error;
        Console.SetError(stderr);
        try
        {
            // Three frames keep the run short, and the user data directory lies inside mTemp so
            // that Dispose removes whatever the boot saves.
            int code = Launcher.Run(["--headless", "--frames", "3", "--data-dir", Path.Combine(mTemp, "user"), "--assets-dir", assets]);
            return (code, stderr.ToString());
        }
        finally
        {
            Console.SetError(old);
        }
    }

    /// <summary>
    /// Copies every shipped table, redirects the table source to the copies and returns the text of
    /// one. Call it once per test: File.Copy without the overwrite flag throws when the target
    /// exists.
    /// </summary>
    private string CopyTablesAndRead(string table)
    {
        string source = Path.Combine(AppContext.BaseDirectory, "Resources", TableSource.XmlFolder);
        string target = Path.Combine(mTemp, "Resources", TableSource.XmlFolder);
        Directory.CreateDirectory(target);
        foreach (string file in Directory.GetFiles(source, "*.xml")) File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
        TableSource.ResourceRoot = Path.Combine(mTemp, "Resources");
        return File.ReadAllText(TablePath(table));
    }

    /// <summary>The shipped packages, with the table package rebuilt around one changed table.</summary>
    private string WritePackagesWith(string table, string text)
    {
        string assets = Path.Combine(mTemp, "assets");
        string folder = Path.Combine(assets, AssetBundleHelper.Folder);
        Directory.CreateDirectory(folder);
        foreach (string name in new[] { AssetBundleHelper.SpritesName, AssetBundleHelper.SoundsName })
            File.Copy(AssetBundleHelper.PackagePath(AppContext.BaseDirectory, name), AssetBundleHelper.PackagePath(assets, name));
        var writer = new AssetPackageWriter();
        // Reads the plain copies, so CopyTablesAndRead must have run. The changed text goes only
        // into the package; the copy on disk keeps its shipped content.
        foreach (string file in Directory.GetFiles(Path.Combine(mTemp, "Resources", TableSource.XmlFolder), "*.xml"))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            writer.AddText(name, name == table ? text : File.ReadAllText(file));
        }
        // The package is encrypted as a whole after the last table is added, and takes the file
        // name the launcher looks for.
        File.WriteAllBytes(AssetBundleHelper.PackagePath(assets, AssetBundleHelper.XmlsName), AESEncryptionUtils.EncryptWithAES(writer.ToArray()));
        return assets;
    }

    private string TablePath(string table) => Path.Combine(mTemp, "Resources", TableSource.XmlFolder, table + ".xml");

    /// <summary>
    /// Returns the cell of the first row that has the column, still XML-escaped, so SetCell can
    /// write it back unchanged. Without a match the group is empty and so is the result.
    /// </summary>
    private static string FirstCell(string xml, string column) =>
        Regex.Match(xml, "<row [^>]*?" + Regex.Escape(column) + "=\"([^\"]*)\"").Groups[1].Value;

    /// <summary>Rewrites one cell of the <paramref name="row"/>-th row (1-based, document order).</summary>
    private static string SetCell(string xml, int row, string column, string value)
    {
        // Row 3 is match index 2. A row beyond the end of the table throws here.
        Match m = Regex.Matches(xml, "<row [^>]*>")[row - 1];
        // The value is inserted as written, so it must already be valid attribute text.
        string updated = Regex.Replace(m.Value, Regex.Escape(column) + "=\"[^\"]*\"", column + "=\"" + value + "\"");
        // Fails when the column is missing or already holds the value; otherwise a test could pass
        // judgement on an undamaged table.
        Assert.NotEqual(m.Value, updated);
        return xml[..m.Index] + updated + xml[(m.Index + m.Length)..];
    }
}
