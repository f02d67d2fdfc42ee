/*
 * Checks the published game as a player would receive it. PublishedFolderFixture publishes and
 * moves the folder once for the whole class, and the tests share it without changing its files.
 * Some start the program as a child process and judge its exit code and output; the others read
 * the assemblies and packages in the folder. xUnit makes a new instance of this class per test, so
 * every test has its own mData path, which Dispose removes.
 */
using System.Reflection.PortableExecutable;
using System.Text.Json;
using Bullseye.Game.App;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.Run.RunSaves;

namespace Bullseye.Game.Tests.Release;

/// <summary>
/// The folder that <c>dotnet publish</c> makes is the release: it runs by itself from anywhere,
/// and its tables, clips and content icons exist only inside the encrypted packages.
/// </summary>
public sealed class PublishedFolderTests : IClassFixture<PublishedFolderFixture>, IDisposable
{
    private static readonly string[] sPlainExtensions = [".xml", ".wav", ".ogg"];

    private readonly PublishedFolderFixture mRelease;
    /// <summary>
    /// Only a path; the folder appears when a save or the program creates it, which is why Dispose
    /// checks that it exists.
    /// </summary>
    private readonly string mData = Path.Combine(Path.GetTempPath(), "bullseye-release-data-" + Guid.NewGuid().ToString("N"));

    public PublishedFolderTests(PublishedFolderFixture release) => mRelease = release;

    public void Dispose()
    {
        GameBootstrap.ResetStatics();
        if (Directory.Exists(mData)) Directory.Delete(mData, recursive: true);
    }

    [Theory]
    [InlineData("--headless", "--frames", "60")]
    [InlineData("check-data")]
    public void The_published_program_runs_from_another_working_directory(params string[] args)
    {
        (int code, _, string report) = mRelease.RunProgram(mData, args);

        // The report carries the command, exit code and both outputs, so a failure in the child
        // process can be read from the test result.
        Assert.True(code == 0, report);
    }

    [Fact]
    public void A_run_saved_by_the_game_is_continued_by_the_published_program()
    {
        // The save is written by the game code inside the test process and read by another
        // process, so the two must agree on the format.
        PlayerData saved = RichRun.SaveInto(mData, seed: 5);

        (int code, string json, string report) = mRelease.RunProgram(mData, "saves", "--json");

        Assert.True(code == 0, report);
        using JsonDocument doc = JsonDocument.Parse(json);
        // Reading a save checks its ids against the tables, which the release has only in its package.
        Assert.True(doc.RootElement.GetProperty("exists").GetBoolean(), report);
        Assert.Equal(saved.WeaponData01.WeaponID, doc.RootElement.GetProperty("weapons")[0].GetProperty("id").GetInt32());
    }

    [Fact]
    public void The_program_and_every_library_beside_it_are_compiled_ahead_of_time()
    {
        var portableOnly = new List<string>();
        int assemblies = 0;
        foreach (string file in Directory.EnumerateFiles(mRelease.Folder, "*.dll"))
        {
            using var pe = new PEReader(File.OpenRead(file));
            // Native libraries also end in .dll but hold no managed metadata, so they are left out
            // of the count.
            if (!pe.HasMetadata) continue;
            assemblies++;
            // Ahead-of-time code sits behind the managed native header; a portable assembly has none.
            if (pe.PEHeaders.CorHeader!.ManagedNativeHeaderDirectory.Size == 0) portableOnly.Add(Path.GetFileName(file));
        }

        Assert.Empty(portableOnly);
        // Guards the check above: with no assemblies found, the list of portable ones would be
        // empty and prove nothing.
        Assert.True(assemblies >= 5, $"only {assemblies} assemblies in {mRelease.Folder}");
    }

    [Fact]
    public void Tables_clips_and_content_icons_exist_only_inside_the_packages()
    {
        string spritesFile = AssetBundleHelper.PackagePath(mRelease.Folder, AssetBundleHelper.SpritesName);
        AssetPackage sprites = AssetBundleHelper.OpenPackage(spritesFile, File.ReadAllBytes(spritesFile));
        foreach (string name in new[] { AssetBundleHelper.SoundsName, AssetBundleHelper.XmlsName })
        {
            Assert.True(new FileInfo(AssetBundleHelper.PackagePath(mRelease.Folder, name)).Length > 0, name);
        }
        string resources = Path.Combine(mRelease.Folder, "Resources");

        var plain = new List<string>();
        foreach (string file in Directory.EnumerateFiles(mRelease.Folder, "*", SearchOption.AllDirectories))
        {
            bool table = Array.IndexOf(sPlainExtensions, Path.GetExtension(file).ToLowerInvariant()) >= 0;
            // Compares the bare file name with the package's entries, so a loose weapon_205.png
            // counts as an icon in any subfolder of Resources.
            bool icon = file.StartsWith(resources, StringComparison.Ordinal) && sprites.Contains(Path.GetFileName(file));
            if (table || icon) plain.Add(Path.GetRelativePath(mRelease.Folder, file));
        }

        Assert.Empty(plain);
        // Not empty-handed either: the icons are packed, and the pictures read from the folder are there.
        Assert.Contains("weapon_205.png", sprites.Names);
        // This picture is loose under Resources, and the list above was empty, so its name cannot
        // also be in the sprites package.
        Assert.True(File.Exists(Path.Combine(resources, "Enemies", "步兵.png")));
        Assert.True(File.Exists(Path.Combine(resources, Bullseye.Cli.GameWindow.GlyphSetFile)), "the glyph set the window bakes at start-up");
    }
}
