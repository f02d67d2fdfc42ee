/*
 * Builds the full list of generated pictures from the tables and from fixed paths, without drawing
 * anything. All owns the list and a set of paths already taken, and hands its local Add to each
 * helper and painter that registers pictures. Each entry carries a path, a pixel size, a package
 * flag and a drawing callback, which runs only when PictureAsset.ToPng is called. The first
 * registration of a path wins, so the order of the calls in All decides which picture a shared
 * path gets.
 */
using System.Globalization;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Toolkit;
using SkiaSharp;

namespace Bullseye.AssetPacker.Pictures;

/// <summary>
/// Every picture the packer draws: the content icons of the tables (also packed into the sprite
/// package), enemy bodies and cores, sights, remarks and gift logos from the tables, the rarity
/// pieces of the shop, and the fixed pictures of <see cref="ResourceNames"/>. A path appears once.
/// </summary>
internal static class PictureCatalog
{
    /// <summary>
    /// Registers table content first, then shop, battle and fixed pictures, then those of the
    /// painters that register themselves. The result keeps registration order. Moving a call
    /// matters only where two sources give the same path, because the later one is dropped.
    /// </summary>
    public static List<PictureAsset> All(PackerTables tables)
    {
        var list = new List<PictureAsset>();
        // Ordinal comparison makes paths case-sensitive: two that differ only in case both stay in
        // the list.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // The helpers receive this as an Action, so they all share one list and one set. A
        // duplicate path is ignored silently, and its size, flag and callback are lost with it.
        void Add(string path, int w, int h, bool packaged, Action<Ink> draw)
        {
            if (seen.Add(path)) list.Add(new PictureAsset(path, w, h, packaged, draw));
        }

        // The deconstructed loop variables are new in each pass, so every callback keeps its own
        // row's values even though it runs long after the loop has ended.
        foreach ((int id, int type, int rarity) in tables.Weapons)
        {
            Add(PathUtils.WeaponFolder + N(id), WeaponPainter.Width, WeaponPainter.Height, true, ink => WeaponPainter.Draw(ink, id, type, rarity));
        }
        // Registered after the table rows, so a row that already gave this path would keep its own
        // picture. The drawing uses the first weapon's id with type 1 and rarity 1.
        Add(ResourceNames.WeaponFallback, WeaponPainter.Width, WeaponPainter.Height, true, ink => WeaponPainter.Draw(ink, Constant.FIRST_WEAPON_ID, 1, 1));
        foreach ((int id, int slot, int rarity) in tables.Attachments)
        {
            Add(PathUtils.AttachmentFolder + N(id), AttachmentPainter.Size, AttachmentPainter.Size, true, ink => AttachmentPainter.Draw(ink, id, slot, rarity));
        }
        Add(ResourceNames.AttachmentFallback, AttachmentPainter.Size, AttachmentPainter.Size, true, AttachmentPainter.DrawFallback);
        // Items are filed by name, not by id as weapons and attachments are. Two rows with the
        // same name therefore share one path, and the first row decides the id, rarity and glyph
        // that are drawn.
        foreach ((int id, string name, int rarity, string effectType, string effect) in tables.Items)
        {
            // The glyph is chosen now rather than in the callback, so a failure here would stop
            // the building of the list, not the drawing of one picture.
            ItemGlyph glyph = ItemPainter.GlyphOf(effectType, effect, name);
            Add(PathUtils.ItemFolder + name, ItemPainter.Size, ItemPainter.Size, true, ink => ItemPainter.Draw(ink, id, rarity, glyph, effect));
        }
        Add(ResourceNames.ItemFallback, ItemPainter.Size, ItemPainter.Size, true, ItemPainter.DrawFallback);

        AddEnemies(tables, Add);
        AddSights(tables, Add);
        for (int rank = 1; rank <= tables.RankCount; rank++)
        {
            // A for loop has one variable for all its passes. Without this copy every callback
            // would see its final value, RankCount + 1, and all the badges would be drawn for that
            // rank.
            int r = rank;
            Add(PathUtils.GetRemarkPath(r), RemarkPainter.Size, RemarkPainter.Size, false, ink => RemarkPainter.Draw(ink, r, tables.RankCount));
        }
        AddShop(tables, Add);
        AddBattleSpace(Add);
        AddFixed(Add);
        EnemyAttackPainter.Register(Add);
        GeneralPainter.Register(Add);
        EnemyStatusPainter.Register(Add);
        GuidePainter.Register(Add);
        return list;
    }

    /// <summary>
    /// Adds one body for each enemy name, then the extra bodies, then the cores. The extra bodies
    /// must follow the table loop because they look up their colour in the dictionary it fills.
    /// </summary>
    private static void AddEnemies(PackerTables tables, Action<string, int, int, bool, Action<Ink>> add)
    {
        var colors = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach ((string name, int type, int color) in tables.Enemies)
        {
            // TryAdd keeps the colour of the first row with a name, the same row whose picture add
            // keeps. A kind's extra bodies so match its main body when a name occurs twice.
            colors.TryAdd(name, color);
            (int w, int h) = EnemyPainter.SizeOf(name);
            add(PathUtils.EnemyFolder + name, w, h, false, ink => EnemyPainter.Draw(ink, name, type, color));
        }
        // The infantry body is the fallback of every other kind, so it exists even without its row.
        AddExtraBody(add, PathUtils.EnemyFolder + PathUtils.FallbackEnemyName, 1, colors);
        // These bodies have no colour of their own: the number is the type handed to the painter,
        // and the colour comes from the kind named in the path.
        AddExtraBody(add, ResourceNames.EnemyGeneralNewStage, 3, colors);
        AddExtraBody(add, ResourceNames.EnemyNinjaSecondBody, 2, colors);
        AddExtraBody(add, ResourceNames.EnemyRangerSecondBody, 1, colors);
        AddExtraBody(add, ResourceNames.EnemySnakeHead, 1, colors);
        AddExtraBody(add, ResourceNames.EnemyGeneralShield, 4, colors);
        // One core for each defined EnemyColor value, whether or not an enemy in the tables uses
        // it.
        foreach (EnemyColor color in Enum.GetValues<EnemyColor>())
        {
            int c = (int)color;
            add(PathUtils.EnemyCoreFolder + N(c), EnemyPainter.CoreSize, EnemyPainter.CoreSize, false, ink => EnemyPainter.DrawCore(ink, c));
        }
    }

    /// <summary>
    /// Takes the kind from the file name and reuses that kind's table colour. With a path ending in
    /// "abc_def" the name is "abc_def" and the colour is looked up under "abc". Size and drawing
    /// still use the full name, so the painter can tell the variants apart.
    /// </summary>
    private static void AddExtraBody(Action<string, int, int, bool, Action<Ink>> add, string path, int type, Dictionary<string, int> colors)
    {
        string name = Path.GetFileName(path);
        int underscore = name.IndexOf('_', StringComparison.Ordinal);
        // IndexOf gives -1 when there is no underscore, and then the whole name is the kind. Only
        // the first underscore counts: "a_b_c" gives "a".
        string kind = underscore < 0 ? name : name[..underscore];
        // A kind without a table row is drawn red instead of failing.
        int color = colors.GetValueOrDefault(kind, (int)EnemyColor.Red);
        (int w, int h) = EnemyPainter.SizeOf(name);
        add(path, w, h, false, ink => EnemyPainter.Draw(ink, name, type, color));
    }

    /// <summary>
    /// Numbers the sights from 0 in order of id and draws a telescope and a centre for each.
    /// Sorting makes a sight's look independent of row order, but a new sight with a lower id
    /// shifts the look of those after it.
    /// </summary>
    private static void AddSights(PackerTables tables, Action<string, int, int, bool, Action<Ink>> add)
    {
        int kind = 0;
        foreach ((int id, int slot, _) in tables.Attachments.OrderBy(a => a.Id))
        {
            // Skipped before the counter moves, so other attachments leave no gap: with sights 3
            // and 9 and another attachment 5, the sights get 0 and 1.
            if (slot != (int)AttachmentType.Sights) continue;
            // The counter lives outside the loop and is shared by all the callbacks, so each needs
            // its own copy of the value.
            int k = kind++;
            int size = SightsPainter.TelescopeSize(k);
            add(PathUtils.GetSightsTelescopePath(id), size, size, false, ink => SightsPainter.Telescope(ink, k, size));
            add(PathUtils.GetSightsCenterPath(id), SightsPainter.CenterSize, SightsPainter.CenterSize, false, ink => SightsPainter.Center(ink, k));
        }
    }

    /// <summary>
    /// Draws every shop piece for each rarity from 1 to the highest in use, then one logo per gift.
    /// </summary>
    private static void AddShop(PackerTables tables, Action<string, int, int, bool, Action<Ink>> add)
    {
        // FrameRarityMax is the least number of rarities covered; a weapon of higher rarity raises
        // it so that its frames exist too. Palette.Rarity clamps, so rarities above 5 reuse the
        // fifth colour.
        int maxRarity = ResourceNames.FrameRarityMax;
        foreach (var w in tables.Weapons) maxRarity = Math.Max(maxRarity, w.Rarity);
        for (int rarity = 1; rarity <= maxRarity; rarity++)
        {
            int r = rarity;
            // The painter lays out from the size it is given, so the numbers in the callback must
            // equal the registered canvas size or the frame is cut off or too small.
            add(PathUtils.GetProductFramePath(r), 360, 480, false, ink => ShopPainter.ProductPanel(ink, r, 360, 480));
            add(PathUtils.GetAttachmentFramePath(r), 160, 160, false, ink => ShopPainter.Frame(ink, r, 160, 160, 18));
            add(PathUtils.GetWeaponFramePath(r), 300, 160, false, ink => ShopPainter.Frame(ink, r, 300, 160, 18));
            add(PathUtils.GetWeaponCornerPath(r), 64, 64, false, ink => ShopPainter.Corner(ink, r));
            add(PathUtils.GetWeaponUpgradeEffectPath(r), 256, 256, false, ink => ShopPainter.UpgradeEffect(ink, r));
            add(PathUtils.GetJumpCoinPath(r), 96, 96, false, ink => ShopPainter.JumpCoin(ink, r));
            add(PathUtils.GetTitleFramePath(r), 480, 96, false, ink => ShopPainter.TitleFrame(ink, r));
            add(PathUtils.GetIconFramePath(r), 200, 200, false, ink => ShopPainter.IconFrame(ink, r));
        }
        // Joins the gifts of the enum with those of the table, so an id in both is added once and
        // an id in only one still gets a logo.
        var giftIds = new SortedSet<int>(Enum.GetValues<GiftType>().Select(g => (int)g));
        foreach ((int id, _) in tables.Gifts) giftIds.Add(id);
        foreach (int id in giftIds) add(PathUtils.GetGiftIconPath(id), 160, 160, false, ink => ShopPainter.GiftLogo(ink, id));
    }

    /// <summary>The battle space's frame and the checkerboard behind it.</summary>
    private static void AddBattleSpace(Action<string, int, int, bool, Action<Ink>> add)
    {
        add(ResourceNames.BattleSpaceFrame, BattlePainter.SpaceFrameWidth, BattlePainter.SpaceFrameHeight, false, BattlePainter.SpaceFrame);
        add(ResourceNames.BattleGridTile, BattlePainter.GridTileSize, BattlePainter.GridTileSize, false, BattlePainter.GridTile);
    }

    private static void AddFixed(Action<string, int, int, bool, Action<Ink>> add)
    {
        // Centre 32 and radius 28 leave 4 pixels on each side of the 64 pixel canvas. The big coin
        // keeps the same margin: 44 - 40 = 4.
        add(ResourceNames.DropCoin, 64, 64, false, ink => ShopPainter.Coin(ink, 32, 32, 28, big: false));
        add(ResourceNames.DropCoinBig, 88, 88, false, ink => ShopPainter.Coin(ink, 44, 44, 40, big: true));
        add(ResourceNames.DropCoinDark, 64, 64, false, ink => ShopPainter.Coin(ink, 32, 32, 28, big: false, dark: true));
        add(ResourceNames.DropCoinBigDark, 88, 88, false, ink => ShopPainter.Coin(ink, 44, 44, 40, big: true, dark: true));
        add(ResourceNames.DropBomb, 68, 72, false, BattlePainter.Bomb);
        // The box is inset by 4 pixels: 4 + 72 + 4 = 80 wide and 4 + 64 + 4 = 72 high. Change the
        // canvas and the box together.
        add(ResourceNames.DropBoxGreen, 80, 72, false, ink => ShopPainter.TreasureBox(ink, 4, 4, 72, 64, Palette.Green));
        add(ResourceNames.DropBoxPurple, 80, 72, false, ink => ShopPainter.TreasureBox(ink, 4, 4, 72, 64, Palette.Purple));
        add(ResourceNames.DropBoxRed, 80, 72, false, ink => ShopPainter.TreasureBox(ink, 4, 4, 72, 64, Palette.Red));
        add(ResourceNames.SpawnMarker, 128, 128, false, BattlePainter.SpawnMarker);
        add(ResourceNames.OffscreenArrow, 96, 96, false, BattlePainter.OffscreenArrow);
        foreach (CrosshairType type in ResourceNames.CrosshairShapes)
        {
            add(ResourceNames.GetCrosshairPath(type), BattlePainter.CrosshairSize, BattlePainter.CrosshairSize, false, ink => BattlePainter.Crosshair(ink, type));
        }
        add(ResourceNames.CrosshairEdge, 40, 26, false, BattlePainter.CrosshairEdge);
        // ToPng makes a new Ink for each picture, so the thinner outline set here does not carry
        // over to others.
        add(ResourceNames.CrosshairCenter, 16, 16, false, ink => { ink.OutlineWidth = 2; ink.Circle(8, 8, 5, Palette.White); });
        add(ResourceNames.HudHpBarBack, HudPainter.BarWidth, HudPainter.BarHeight, false, HudPainter.BarBack);
        add(ResourceNames.HudHpBarFill, HudPainter.BarWidth, HudPainter.BarHeight, false, ink => HudPainter.BarFill(ink, glow: false));
        add(ResourceNames.HudHpBarGlow, HudPainter.BarWidth, HudPainter.BarHeight, false, ink => HudPainter.BarFill(ink, glow: true));
        add(ResourceNames.HudHpSeparator, 4, HudPainter.BarHeight, false, HudPainter.Separator);
        add(ResourceNames.HudCoin, 64, 64, false, ink => ShopPainter.Coin(ink, 32, 32, 28, big: false));
        add(ResourceNames.HudBombButton, 140, 140, false, HudPainter.BombButton);
        add(ResourceNames.HudBombButtonDark, 140, 140, false, ink => HudPainter.BombButton(ink, dark: true));
        add(ResourceNames.HudFireButton, 180, 180, false, HudPainter.FireButton);
        add(ResourceNames.HudReloadButton, 140, 140, false, HudPainter.ReloadButton);
        add(ResourceNames.HudSwitchButton, 120, 120, false, HudPainter.SwitchButton);
        add(ResourceNames.HudCountdownRing, 128, 128, false, HudPainter.CountdownRing);
        // Smaller canvas, same idea: 3 + 58 + 3 = 64 by 3 + 52 + 3 = 58.
        add(ResourceNames.HudBoxGreen, 64, 58, false, ink => ShopPainter.TreasureBox(ink, 3, 3, 58, 52, Palette.Green));
        add(ResourceNames.HudBoxPurple, 64, 58, false, ink => ShopPainter.TreasureBox(ink, 3, 3, 58, 52, Palette.Purple));
        add(ResourceNames.HudBoxRed, 64, 58, false, ink => ShopPainter.TreasureBox(ink, 3, 3, 58, 52, Palette.Red));
        add(ResourceNames.HudCritGray, 48, 48, false, ink => HudPainter.CritMark(ink, white: false));
        add(ResourceNames.HudCritWhite, 48, 48, false, ink => HudPainter.CritMark(ink, white: true));
        add(ResourceNames.HudPauseButton, 96, 96, false, HudPainter.PauseButton);
        add(ResourceNames.HudHeart, 64, 64, false, HudPainter.Heart);
        add(ResourceNames.HudEnergy, 64, 64, false, HudPainter.Energy);
        add(ResourceNames.EffectCrack, 128, 24, false, BattlePainter.Crack);
        add(ResourceNames.EffectBulletHole, 32, 32, false, BattlePainter.BulletHole);
        add(ResourceNames.EffectBlastDot1, 24, 24, false, ink => BattlePainter.BlastDot(ink, square: false));
        add(ResourceNames.EffectBlastDot2, 24, 24, false, ink => BattlePainter.BlastDot(ink, square: true));
        add(ResourceNames.EffectHitRing, 128, 128, false, BattlePainter.HitRing);
        add(ResourceNames.EffectEject, 32, 32, false, BattlePainter.Eject);
        add(ResourceNames.EffectBlastCircle, BattlePainter.BlastCircleSize, BattlePainter.BlastCircleSize, false, BattlePainter.BlastCircle);
        add(ResourceNames.EffectBulletTrace1, 32, 32, false, ink => BattlePainter.BulletTrace(ink, cooled: false));
        add(ResourceNames.EffectBulletTrace2, 32, 32, false, ink => BattlePainter.BulletTrace(ink, cooled: true));
        EndScreenPainter.AddAll(add);
    }

    /// <summary>
    /// Invariant formatting keeps the paths the same whatever the culture of the machine.
    /// </summary>
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
