/*
 * Checks how picture paths are built and how PathSpriteManager turns them into sprites. Pictures
 * come from the sprite package by file name or from the resource folder by full path, depending on
 * the flag passed to GetSprite and on GlobalData.UseEncryptedAB. Found sprites are cached by path,
 * while misses are not. The tests write pictures of different sizes to each place, so the size of
 * a loaded sprite tells where it came from.
 */
using Bullseye.AssetPacker;
using Bullseye.AssetPacker.Pictures;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Tests.Toolkit;

public class PathSpriteManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets a fresh
    /// world, empty caches and its own folder, all removed in Dispose.
    /// </summary>
    private readonly AudioWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    [Fact]
    public void Two_calls_for_one_path_load_it_once_and_a_missing_picture_is_asked_for_again()
    {
        GlobalData.UseEncryptedAB = false;
        WriteResource("Enemies/步兵", 120, 150);

        Sprite first = PathSpriteManager.Instance.GetSprite("Enemies/步兵", false)!;
        // With the file gone, only the cache can answer.
        File.Delete(PathUtils.GetResourceFile("Enemies/步兵"));
        Assert.Same(first, PathSpriteManager.Instance.GetSprite("Enemies/步兵", false));
        // The cache goes by path alone: asking with the other flag returns the same sprite.
        Assert.Same(first, PathSpriteManager.Instance.GetSprite("Enemies/步兵", true));

        // A miss leaves nothing in the cache, so the same call succeeds once the file has been
        // written. AudioUtils differs here, as it remembers a missing clip.
        Assert.Null(PathSpriteManager.Instance.GetSprite("Enemies/木马", false));
        WriteResource("Enemies/木马", 160, 144);
        Assert.Equal(160, PathSpriteManager.Instance.GetSprite("Enemies/木马", false)!.Width);
    }

    [Fact]
    public void With_packages_an_icon_comes_from_the_sprite_package_by_file_name_and_frames_from_the_resource_folder()
    {
        var sprites = new AssetPackageWriter();
        sprites.Add("weapon_205.png", Png(24, 12));
        WritePackages(sprites);
        // Same picture name as in the package but ten times the size, so the 24 by 12 result below
        // can only have come from the package.
        WriteResource("Weapons/weapon_205", 240, 120);
        WriteResource("Shop/weapon_frame_2", 300, 160);

        string path = PathUtils.GetWeaponPath(205);
        Sprite icon = PathSpriteManager.Instance.GetSprite(path, true)!;

        Assert.Equal("Weapons/weapon_205", path);
        Assert.Equal(("weapon_205", 24, 12), (icon.Name, icon.Width, icon.Height));
        Assert.Equal(300, PathSpriteManager.Instance.GetSprite(PathUtils.GetWeaponFramePath(2), false)!.Width);
        // The package lacks it and is not probed for a fallback: nothing is shown.
        Assert.Null(PathSpriteManager.Instance.GetSprite(PathUtils.GetWeaponPath(206), true));
    }

    [Fact]
    public void Before_the_sprite_package_is_open_an_icon_is_not_found_and_not_remembered()
    {
        // The packages have not been loaded yet. If this miss were remembered, the same request
        // after loading would still return null.
        Assert.Null(PathSpriteManager.Instance.GetSprite("Weapons/weapon_205", true));

        var sprites = new AssetPackageWriter();
        sprites.Add("weapon_205.png", Png(24, 12));
        WritePackages(sprites);

        Assert.NotNull(PathSpriteManager.Instance.GetSprite("Weapons/weapon_205", true));
    }

    /// <summary>
    /// Enemy and core paths fall back whenever the resource file is missing, whether packages are
    /// in use or not. Weapon, attachment and item paths fall back only without packages; with them
    /// the path is returned unchecked, so weapon 205 stays weapon_205 although no file exists.
    /// </summary>
    [Theory]
    // kind, argument, packages in use, resource present, expected path
    [InlineData("enemy", "木马", false, true, "Enemies/木马")]
    [InlineData("enemy", "木马", false, false, "Enemies/步兵")]
    [InlineData("enemy", "木马", true, false, "Enemies/步兵")]
    [InlineData("core", "2", true, true, "Enemies/enemycore_2")]
    [InlineData("core", "2", true, false, "Enemies/enemycore_4")]
    [InlineData("weapon", "205", false, false, "Weapons/weapon_101")]
    [InlineData("weapon", "205", true, false, "Weapons/weapon_205")]
    [InlineData("weapon", "205", false, true, "Weapons/weapon_205")]
    [InlineData("attachment", "7", false, false, "Attachments/attachment_101")]
    [InlineData("attachment", "7", true, false, "Attachments/attachment_7")]
    [InlineData("item", "绷带", false, false, "Items/item_9")]
    [InlineData("item", "5.56mm弹药", false, true, "Items/5.56mm弹药")]
    [InlineData("item", "绷带", true, false, "Items/绷带")]
    public void Paths_fall_back_as_their_rule_says(string kind, string argument, bool packages, bool present, string expected)
    {
        GlobalData.UseEncryptedAB = packages;
        // Kept as a delegate so that the path is built after the picture has been written; built
        // here, it would always see an empty folder.
        Func<string> build = kind switch
        {
            "enemy" => () => PathUtils.GetEnemyPath(argument),
            "core" => () => PathUtils.GetEnemyCorePath((EnemyColor)int.Parse(argument, System.Globalization.CultureInfo.InvariantCulture)),
            "weapon" => () => PathUtils.GetWeaponPath(int.Parse(argument, System.Globalization.CultureInfo.InvariantCulture)),
            "attachment" => () => PathUtils.GetAttachmentPath(int.Parse(argument, System.Globalization.CultureInfo.InvariantCulture)),
            _ => () => PathUtils.GetItemPath(argument),
        };
        // A present picture is the path's own, which is then the answer.
        if (present) WriteResource(expected, 8, 8);

        Assert.Equal(expected, build());
    }

    [Fact]
    public void A_missing_fallback_is_returned_unchanged()
    {
        // No picture is written in this test, so not even the fallback files exist. The path
        // builders still return a path instead of null or an exception, and the missing picture is
        // left to the loader.
        GlobalData.UseEncryptedAB = false;
        Assert.Equal("Enemies/步兵", PathUtils.GetEnemyPath("木马"));
        Assert.Equal("Enemies/enemycore_4", PathUtils.GetEnemyCorePath(EnemyColor.Red));
        Assert.Equal("Shop/giftlogo_8", PathUtils.GetGiftIconPath(8));
        Assert.Equal("Remarks/remark_7", PathUtils.GetRemarkPath(7));
        Assert.Equal("Sights/SightsTele_9", PathUtils.GetSightsTelescopePath(9));
    }

    [Fact]
    public void Images_take_the_native_size_renderers_read_the_resource_folder_and_a_missing_picture_changes_nothing()
    {
        var sprites = new AssetPackageWriter();
        sprites.Add("weapon_205.png", Png(24, 12));
        // A smaller picture of the same name as the one in the resource folder; a renderer that
        // read the package would show a width of 10 instead of 120.
        sprites.Add("步兵.png", Png(10, 10));
        WritePackages(sprites);
        WriteResource("Enemies/步兵", 120, 150);
        var canvas = new GameObject(mWorld.World, "Canvas");
        var holder = new GameObject(mWorld.World, "Icon", canvas);
        // Deliberately not the picture's size, so the 24 by 12 checked at the end proves that
        // setting the sprite resized the image.
        RectTransform.Of(holder).SizeDelta = new System.Numerics.Vector2(50, 50);
        Image image = holder.AddComponent<Image>();
        SpriteRenderer body = new GameObject(mWorld.World, "Body").AddComponent<SpriteRenderer>();

        PathSpriteManager.Instance.SetImageSprite(image, "Weapons/weapon_205", true);
        PathSpriteManager.Instance.SetSRSprite(body, "Enemies/步兵");
        Sprite shown = image.Sprite!;
        // Neither picture exists, so both calls must leave the earlier sprite and size in place
        // instead of clearing them.
        PathSpriteManager.Instance.SetImageSprite(image, "Weapons/weapon_999", true);
        PathSpriteManager.Instance.SetSRSprite(body, "Enemies/木马");

        Assert.Same(shown, image.Sprite);
        Assert.Equal(new System.Numerics.Vector2(24, 12), image.RectTransform.SizeDelta);
        Assert.Equal(120, body.Sprite!.Width);
    }

    /// <summary>
    /// Writes all three packages, with sounds and tables empty, before the single Load call that
    /// opens them. AudioWorld.LoadPackages does not fit here because it always writes an empty
    /// sprite package.
    /// </summary>
    private void WritePackages(AssetPackageWriter sprites)
    {
        mWorld.WritePackage(AssetBundleHelper.SpritesName, sprites);
        mWorld.WritePackage(AssetBundleHelper.SoundsName, new AssetPackageWriter());
        mWorld.WritePackage(AssetBundleHelper.XmlsName, new AssetPackageWriter());
        AssetBundleHelper.Instance.Load(null);
    }

    private static void WriteResource(string path, int width, int height)
    {
        string file = PathUtils.GetResourceFile(path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, Png(width, height));
    }

    /// <summary>
    /// Only the width and height matter to the tests. The disc of radius 3 fits even the smallest
    /// picture used, 8 by 8.
    /// </summary>
    private static byte[] Png(int width, int height) =>
        new PictureAsset("test", width, height, false, ink => ink.Disc(width / 2f, height / 2f, 3, Palette.White)).ToPng();
}
