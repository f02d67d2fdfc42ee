/*
 * Turns config rows, enum values and rarity numbers into asset paths and records the ones with
 * nothing behind them. Run takes the totals first, then hands one Checker, which writes straight
 * into the report's Missing list, through the icon, enemy, shop and sound passes. The passes only
 * build paths and name the row that asks; the Checker decides where to look and drops repeats.
 * They read the config holders' shared instances, so those must be loaded before Run. Their order
 * matters too, since a path that several rows share is reported under whichever asked first.
 */
using System.Globalization;
using Bullseye.Game.App;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Config.Checks;

/// <summary>
/// Lists every picture and clip that the loaded tables and the path rules can ask for and that
/// the sprite or sound package or the built-in resource folder lacks. In the game a missing asset
/// just shows or plays nothing, so only this check notices one. Content icons and clips are looked
/// for where the game takes them from: in the sprite and sound package when one is given (a
/// release has them nowhere else), else in the resource folder, which serves them when the
/// packages are not in use; every other picture only in the resource folder.
/// </summary>
public static class AssetChecks
{
    /// <summary>
    /// These fill the table field of a finding when no config table asks for the asset, only a path
    /// rule, an enum or a fixed list.
    /// </summary>
    public const string SoundTable = "sounds";
    public const string ResourceTable = "resources";
    public const string ShopTable = "shop";

    /// <summary>
    /// Run counts the files of entries 0 and 1 by index, while Clip tries the whole array, so a
    /// third extension would be accepted there but left out of the total.
    /// </summary>
    private static readonly string[] sClipExtensions = [".wav", ".ogg"];

    /// <summary>Checks against the tables loaded by their holders (load them first).</summary>
    public static AssetCheckReport Run(AssetPackage? sprites, AssetPackage? sounds, string resourceRoot)
    {
        ArgumentNullException.ThrowIfNull(resourceRoot);
        // The totals are plain counts that no check depends on; a package that is not given counts
        // as 0.
        var report = new AssetCheckReport
        {
            PackageSprites = sprites?.Count ?? 0,
            PackageSounds = sounds?.Count ?? 0,
            ResourceSprites = CountFiles(resourceRoot, ResourceNames.PictureExtension),
            ResourceSounds = CountFiles(resourceRoot, sClipExtensions[0]) + CountFiles(resourceRoot, sClipExtensions[1]),
        };
        var checker = new Checker(sprites, sounds, resourceRoot, report.Missing);
        CheckIcons(checker);
        CheckEnemies(checker);
        CheckShopAndSettlement(checker);
        // Row 0 means no row, and DataProblem leaves it out of its text. These lists run after the
        // table passes, so a path that a table row also uses is reported with that row.
        for (int i = 0; i < ResourceNames.Fixed.Count; i++) checker.Picture(ResourceNames.Fixed[i], ResourceTable, 0, null);
        for (int i = 0; i < ResourceNames.IconFallbacks.Count; i++) checker.Icon(ResourceNames.IconFallbacks[i], ResourceTable, 0, null);
        CheckSounds(checker);
        return report;
    }

    private static void CheckIcons(Checker c)
    {
        foreach (WeaponConfig w in WeaponConfigManager.Instance.Configs)
        {
            c.Icon(PathUtils.WeaponFolder + N(w.Id), WeaponConfig.TableName, w.RowNumber, "id");
        }
        foreach (AttachmentConfig a in AttachmentConfigManager.Instance.Configs)
        {
            c.Icon(PathUtils.AttachmentFolder + N(a.Id), AttachmentConfig.TableName, a.RowNumber, "id");
            // Sights alone need two more pictures, and those are looked up in the resource folder
            // even when a sprite package is given.
            if (a.AttachmentType != AttachmentType.Sights) continue;
            c.Picture(PathUtils.GetSightsTelescopePath(a.Id), AttachmentConfig.TableName, a.RowNumber, "部位");
            c.Picture(PathUtils.GetSightsCenterPath(a.Id), AttachmentConfig.TableName, a.RowNumber, "部位");
        }
        ItemConfigManager items = ItemConfigManager.Instance;
        foreach (int id in items.AllItemIDList)
        {
            ItemConfig item = items.GetItemConfig(id);
            c.Icon(PathUtils.ItemFolder + item.Name, ItemConfig.TableName, item.RowNumber, "名称");
        }
    }

    private static void CheckEnemies(Checker c)
    {
        foreach (EnemyConfig e in EnemyConfigManager.Instance.Configs)
        {
            c.Picture(PathUtils.EnemyFolder + e.Name, EnemyConfigManager.TableName, e.Row, "名称");
            // The core picture is chosen by colour number, so kinds of one colour share a path and
            // only the first such row is named when it is missing.
            if (e.CoreActive) c.Picture(PathUtils.EnemyCoreFolder + N((int)e.ColorType), EnemyConfigManager.TableName, e.Row, "颜色");
        }
        // The fallbacks every other body and core rely on.
        c.Picture(PathUtils.EnemyFolder + PathUtils.FallbackEnemyName, ResourceTable, 0, null);
        // Asked for even if no row has an active red core; if one does, the path is already seen
        // and this call adds nothing.
        c.Picture(PathUtils.EnemyCoreFolder + N((int)EnemyColor.Red), ResourceTable, 0, null);
    }

    private static void CheckShopAndSettlement(Checker c)
    {
        // The shop pictures have no row of their own, so the rarity stands in the row field: a
        // missing frame of rarity 3 reads "shop, row 3".
        for (int rarity = 1; rarity <= ResourceNames.FrameRarityMax; rarity++)
        {
            c.Picture(PathUtils.GetProductFramePath(rarity), ShopTable, rarity, null);
            c.Picture(PathUtils.GetAttachmentFramePath(rarity), ShopTable, rarity, null);
            c.Picture(PathUtils.GetWeaponFramePath(rarity), ShopTable, rarity, null);
            c.Picture(PathUtils.GetWeaponCornerPath(rarity), ShopTable, rarity, null);
            c.Picture(PathUtils.GetWeaponUpgradeEffectPath(rarity), ShopTable, rarity, null);
            c.Picture(PathUtils.GetJumpCoinPath(rarity), ShopTable, rarity, null);
        }
        GiftConfigManager gifts = GiftConfigManager.Instance;
        for (int i = 0; i < gifts.IdList.Count; i++)
        {
            GiftConfig gift = gifts.GetGiftConfig(gifts.IdList[i]);
            // The row reported is the gift's place in IdList counted from 1, not its ID.
            c.Picture(PathUtils.GetGiftIconPath(gift.ID), GiftConfigManager.TableName, i + 1, "ID");
            c.Picture(PathUtils.GetTitleFramePath(gift.Rarity), GiftConfigManager.TableName, i + 1, "稀有度");
            c.Picture(PathUtils.GetIconFramePath(gift.Rarity), GiftConfigManager.TableName, i + 1, "稀有度");
        }
        RankScoreConfigManager ranks = RankScoreConfigManager.Instance;
        for (int i = 0; i < ranks.RankNames.Count; i++)
        {
            RankScoreConfig rank = ranks.GetRankScoreConfig(ranks.RankNames[i]);
            // As with gifts, the row is the place in RankNames counted from 1.
            c.Picture(PathUtils.GetRemarkPath(rank.Id), RankScoreConfigManager.TableName, i + 1, "等级");
        }
    }

    private static void CheckSounds(Checker c)
    {
        // Goes over the enum members themselves, so a newly added sound is checked without a
        // change here.
        foreach (SoundType type in Enum.GetValues<SoundType>()) c.Clip(AudioUtils.GetEffectPath(type), SoundTable, 0, null);
        foreach (BGMType type in Enum.GetValues<BGMType>()) c.Clip(AudioUtils.GetBgmPath(type), SoundTable, 0, null);
        foreach (WeaponConfig w in WeaponConfigManager.Instance.Configs)
        {
            c.Clip(AudioUtils.GetWeaponFirePath(w.Id), WeaponConfig.TableName, w.RowNumber, "id");
        }
    }

    /// <summary>
    /// Searches subfolders as well. A missing root gives 0 instead of throwing, and the lookups
    /// then report what they seek there as missing.
    /// </summary>
    private static int CountFiles(string root, string extension) =>
        Directory.Exists(root) ? Directory.EnumerateFiles(root, "*" + extension, SearchOption.AllDirectories).Count() : 0;

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Looks paths up and notes each missing one once, under the first row that asked for it.</summary>
    private sealed class Checker(AssetPackage? sprites, AssetPackage? sounds, string root, List<DataProblem> missing)
    {
        /// <summary>
        /// Holds full paths, found or not, compared case-sensitively. Icons, pictures and clips
        /// share it, so a path is looked up only the first time it is asked for.
        /// </summary>
        private readonly HashSet<string> mSeen = new(StringComparer.Ordinal);

        public void Icon(string path, string table, int row, string? column)
        {
            if (sprites == null)
            {
                // The path must not be added to mSeen before this call: Picture adds it itself and
                // would take it for a repeat, losing the finding.
                Picture(path, table, row, column);
                return;
            }
            // The package is searched by file name alone, but repeats are judged by full path, so
            // two folders asking for the same missing name give two findings.
            if (mSeen.Add(path) && !sprites.Contains(AssetPackage.FileNameOf(path)))
            {
                missing.Add(new DataProblem(table, row, column, $"the sprite package has no picture '{AssetPackage.FileNameOf(path)}' (for {path})"));
            }
        }

        public void Picture(string path, string table, int row, string? column)
        {
            // Add comes first so that the path is marked even when the file exists; a repeat
            // returns without touching the disk.
            if (!mSeen.Add(path) || File.Exists(Path.Combine(root, path + ResourceNames.PictureExtension))) return;
            missing.Add(new DataProblem(table, row, column, $"the resource folder has no picture '{path}{ResourceNames.PictureExtension}'"));
        }

        public void Clip(string path, string table, int row, string? column)
        {
            if (!mSeen.Add(path)) return;
            if (sounds != null)
            {
                if (!sounds.Contains(AssetPackage.FileNameOf(path)))
                {
                    missing.Add(new DataProblem(table, row, column, $"the sound package has no clip '{AssetPackage.FileNameOf(path)}' (for {path})"));
                }
                // A given sound package settles the matter; a clip lying only in the resource
                // folder still counts as missing.
                return;
            }
            for (int i = 0; i < sClipExtensions.Length; i++)
            {
                // One extension is enough: a clip present only as .ogg fails the .wav test, passes
                // the next and is not reported.
                if (File.Exists(Path.Combine(root, path + sClipExtensions[i]))) return;
            }
            missing.Add(new DataProblem(table, row, column, $"the resource folder has no clip '{path}' (.wav or .ogg)"));
        }
    }
}
