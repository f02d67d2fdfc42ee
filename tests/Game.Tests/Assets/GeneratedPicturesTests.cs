/*
 * Checks the pictures that the packer draws from the shipped tables, and the asset check that
 * compares tables with files. The fixture packs once into a temporary folder, and the tests read
 * from it by way of mPacked. Some load the packages through AssetBundleHelper and run AssetChecks
 * over them; others open the PNG files directly or draw the catalogue again and compare. Because
 * the output is shared, a test must not change it.
 */
using Bullseye.AssetPacker;
using System.Text;
using System.Text.Json;
using Bullseye.AssetPacker.Pictures;
using Bullseye.Engine.Rendering;
using Bullseye.Game.App;
using Bullseye.Game.Config.Checks;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.Tests.Toolkit;
using Bullseye.Game.Toolkit;
using SkiaSharp;

namespace Bullseye.Game.Tests.Assets;

/// <summary>The pictures the packer draws from the shipped tables, and the asset check over them.</summary>
public class GeneratedPicturesTests : IClassFixture<GeneratedPicturesFixture>
{
    /// <summary>
    /// xUnit creates this class anew for each test but hands each one the same fixture, so the
    /// packer does not run again.
    /// </summary>
    private readonly GeneratedPicturesFixture mPacked;

    public GeneratedPicturesTests(GeneratedPicturesFixture packed) => mPacked = packed;

    [Fact]
    public void Every_picture_and_clip_the_tables_and_path_rules_ask_for_is_there()
    {
        using var w = new AudioWorld(mPacked.OutputDirectory);
        // The load has to come first, as the package properties handed to the check are filled by
        // it.
        AssetBundleHelper.Instance.Load(null);
        AssetBundleHelper packages = AssetBundleHelper.Instance;

        AssetCheckReport report = AssetChecks.Run(packages.SpriteBundle, packages.SoundBundle, mPacked.ResourceDirectory);

        Assert.True(report.Ok, string.Join("\n", report.Missing));
        // Icons: 40 weapons, every attachment and item, and the attachment and item fallbacks
        // (the weapon fallback is weapon 101's own icon).
        int icons = WeaponConfigManager.Instance.Configs.Count + AttachmentConfigManager.Instance.Configs.Count
            + ItemConfigManager.Instance.AllItemIDList.Count + 2;
        // Pins the number of weapons, so adding or removing a row in the weapon table means
        // changing this line as well.
        Assert.Equal(40, WeaponConfigManager.Instance.Configs.Count);
        Assert.Equal(icons, report.PackageSprites);
        // The resource folder holds the icons, a picture for each enemy and further pictures such
        // as sights and remarks, hence strictly more than the sum.
        Assert.True(report.ResourceSprites > icons + EnemyConfigManager.Instance.Count);
        Assert.Equal(packages.SoundBundle!.Count, report.PackageSounds);
        // A plain pack serves all of it without the packages too: icons, clips and icon fallbacks included.
        AssetCheckReport plain = AssetChecks.Run(null, null, mPacked.ResourceDirectory);
        Assert.True(plain.Ok, string.Join("\n", plain.Missing));
        Assert.Equal(report.PackageSounds, plain.ResourceSounds);
    }

    [Fact]
    public void The_check_names_the_row_that_asks_for_a_missing_picture_or_clip()
    {
        using var w = new AudioWorld(mPacked.OutputDirectory);
        AssetBundleHelper.Instance.Load(null);
        // This folder is never created, so no lookup in it can succeed. Together with a sprite
        // package without entries and no sound package, everything asked for is missing.
        string empty = Path.Combine(w.TempDirectory, "no-resources");
        AssetPackage noSprites = AssetPackage.Open(new AssetPackageWriter().ToArray(), "sprites");

        AssetCheckReport report = AssetChecks.Run(noSprites, null, empty);

        Assert.Contains(report.Missing, p => p is { Table: "weapon", Column: "id" } && p.What.Contains("'weapon_205'", StringComparison.Ordinal));
        Assert.Contains(report.Missing, p => p is { Table: "enemy", Row: 1, Column: "名称" } && p.What.Contains("'Enemies/步兵.png'", StringComparison.Ordinal));
        Assert.Contains(report.Missing, p => p is { Table: "score_rank", Row: 7 } && p.What.Contains("remark_7", StringComparison.Ordinal));
        Assert.Contains(report.Missing, p => p.Table == "weapon" && p.What.Contains("WeaponFire/410_开火", StringComparison.Ordinal));
        Assert.Contains(report.Missing, p => p.Table == AssetChecks.ResourceTable && p.What.Contains(ResourceNames.DropCoinBigDark, StringComparison.Ordinal));
        // A path asked for by many rows is reported once.
        Assert.Single(report.Missing, p => p.What.Contains("'Enemies/enemycore_4.png'", StringComparison.Ordinal));
        // The report counts what was found, so missing assets do not raise these numbers.
        Assert.Equal((0, 0), (report.Sprites, report.Sounds));

        using var ms = new MemoryStream();
        // WriteJson adds a property to an object that the caller has opened and must close. The
        // writer is disposed before the stream is read, since until then part of the text may
        // still be in its buffer.
        using (var json = new Utf8JsonWriter(ms))
        {
            json.WriteStartObject();
            report.WriteJson(json);
            json.WriteEndObject();
        }
        using JsonDocument doc = JsonDocument.Parse(Encoding.UTF8.GetString(ms.ToArray()));
        JsonElement assets = doc.RootElement.GetProperty("assets");
        Assert.Equal(0, assets.GetProperty("sprites").GetInt32());
        Assert.Equal(report.Missing.Count, assets.GetProperty("missing").GetArrayLength());
        Assert.Equal("weapon", assets.GetProperty("missing")[0].GetProperty("table").GetString());
    }

    [Fact]
    public void Every_picture_is_a_valid_png_of_its_stated_size_and_not_blank()
    {
        string[] files = Directory.GetFiles(mPacked.ResourceDirectory, "*.png", SearchOption.AllDirectories);
        // Also guards the loop below, which would pass without checking anything if the folder
        // were empty.
        Assert.True(files.Length > 300);
        foreach (string file in files)
        {
            byte[] png = File.ReadAllBytes(file);
            // This size comes from the PNG header alone. The comparison with the decoded bitmap
            // shows that the header tells the truth.
            Assert.True(Sprite.TryReadPngSize(png, out int width, out int height), file);
            using SKBitmap bitmap = SKBitmap.Decode(png);
            Assert.NotNull(bitmap);
            Assert.Equal((width, height), (bitmap.Width, bitmap.Height));
            // Every second pixel is sampled in both directions, about a quarter of the picture.
            // Two in a hundred samples must be drawn, or 20 in all: a 40 by 40 picture has 400
            // samples and needs 8, while a large one passes with 20.
            int drawn = 0;
            var colours = new HashSet<uint>();
            for (int y = 0; y < height; y += 2)
            {
                for (int x = 0; x < width; x += 2)
                {
                    SKColor c = bitmap.GetPixel(x, y);
                    // Nearly transparent pixels don't count as drawn, so a faint haze can't pass
                    // for a picture.
                    if (c.Alpha > 32) drawn++;
                    colours.Add((uint)c);
                }
            }
            // Thin pieces (a bar separator, a crack) cover little, but every picture shows something.
            Assert.True(drawn * 50 >= width * height / 4 || drawn >= 20, $"{file} is nearly empty ({drawn} drawn samples)");
        }
    }

    [Fact]
    public void Icons_and_bodies_are_told_apart_and_bodies_have_their_world_size()
    {
        var tables = PackerTables.Read(Path.Combine(mPacked.DataDirectory, "xmls"));
        // Pictures are compared within one kind only; a weapon and an item may look alike without
        // failing here.
        AssertDistinct(tables.Weapons.ConvertAll(x => PathUtils.WeaponFolder + x.Id));
        AssertDistinct(tables.Attachments.ConvertAll(x => PathUtils.AttachmentFolder + x.Id));
        AssertDistinct(tables.Items.ConvertAll(x => PathUtils.ItemFolder + x.Name));
        AssertDistinct(tables.Enemies.ConvertAll(x => PathUtils.EnemyFolder + x.Name));
        foreach ((string name, _, _) in tables.Enemies)
        {
            Assert.True(Sprite.TryReadPngSize(File.ReadAllBytes(mPacked.ResourceFile(PathUtils.EnemyFolder + name)), out int width, out _));
            // The general's armour covers the whole general wherever he rides behind it.
            if (name == ConstantName.EnemyJianglingkaijia) Assert.Equal(GeneralArmourLayout.ArmourPixels, width);
            else Assert.InRange(width, 100, 200);
        }
        // Two kinds of item effect get two different glyph colours.
        Assert.NotEqual(ItemPainter.ColorOf(ItemPainter.GlyphOf("属性", "暴击率"), 1), ItemPainter.ColorOf(ItemPainter.GlyphOf("属性", "生命值"), 1));
        Assert.Equal(ItemGlyph.Defence, ItemPainter.GlyphOf("属性", "受到的伤害，切枪时间"));
        Assert.Equal(ItemGlyph.Bullet, ItemPainter.GlyphOf("子弹", "9mm"));
        // Behaviour items name no attribute: their name picks the glyph, the more specific word first.
        Assert.Equal(ItemGlyph.Ricochet, ItemPainter.GlyphOf("", "", "跳弹专家"));
        Assert.Equal(ItemGlyph.Pierce, ItemPainter.GlyphOf("", "", "穿甲弹"));
        Assert.Equal(ItemGlyph.Special, ItemPainter.GlyphOf("", "", "会员卡"));
    }

    [Fact]
    public void Drawing_is_deterministic()
    {
        // Draws the whole catalogue a second time from the same tables. The bytes must equal those
        // the packer wrote, so neither the drawing nor the PNG encoding may depend on the time, on
        // unseeded random numbers or on an earlier run.
        List<PictureAsset> again = PictureCatalog.All(PackerTables.Read(Path.Combine(mPacked.DataDirectory, "xmls")));
        // Takes samples from several folders, so that different kinds of picture are covered.
        foreach (string path in new[] { "Weapons/weapon_309", "Enemies/将领", "Items/绷带", "Sights/SightsTele_10", "Remarks/remark_7", ResourceNames.GetCrosshairPath(CrosshairType.Groza) })
        {
            PictureAsset asset = again.Find(a => a.Path == path)!;
            Assert.Equal(File.ReadAllBytes(mPacked.ResourceFile(path)), asset.ToPng());
        }
        // The path decides the file name, so two pictures with one path would overwrite each
        // other.
        Assert.Equal(again.Count, again.Select(a => a.Path).Distinct(StringComparer.Ordinal).Count());
    }

    private void AssertDistinct(List<string> paths)
    {
        // Holds each file's content as Base64 text, because a set compares byte arrays by
        // reference and would never find two equal. Add returns false for content already seen, so
        // the path in the message is the later one of the pair. Only identical files are caught,
        // not similar ones.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string path in paths)
        {
            Assert.True(seen.Add(Convert.ToBase64String(File.ReadAllBytes(mPacked.ResourceFile(path)))), path + " looks like another picture");
        }
    }
}
