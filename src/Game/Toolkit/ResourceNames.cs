using Bullseye.Game.Config.Weapons;


namespace Bullseye.Game.Toolkit;

/// <summary>
/// Paths of the built-in pictures that no table names: drops, battle markers, crosshair shapes,
/// HUD pieces, hit effects and the extra enemy bodies. The packer draws every one of them and the
/// asset check asks for every one, so a path added here is both made and checked.
/// Paths have no extension; the files are PNG.
/// </summary>
public static class ResourceNames
{
    public const string PictureExtension = ".png";

    /// <summary>Rarity frames, corners, panels, jump coins and upgrade effects exist for rarities 1 to this.</summary>
    public const int FrameRarityMax = 5;

    public const string DropCoin = "Drops/coin";
    public const string DropCoinBig = "Drops/coin_big";
    public const string DropCoinDark = "Drops/coin_dark";
    public const string DropCoinBigDark = "Drops/coin_big_dark";
    public const string DropBomb = "Drops/bomb";
    public const string DropBoxGreen = "Drops/box_green";
    public const string DropBoxPurple = "Drops/box_purple";
    public const string DropBoxRed = "Drops/box_red";

    /// <summary>Where an enemy is about to appear.</summary>
    public const string SpawnMarker = "Battle/spawn_marker";

    /// <summary>The frame of the battle space, stretched to its size.</summary>
    public const string BattleSpaceFrame = "Battle/space_frame";

    /// <summary>One light square of the checkerboard behind the battle space (1.62 world units).</summary>
    public const string BattleGridTile = "Battle/grid_tile";

    /// <summary>Points at an enemy outside the view; drawn pointing right, turned at run time.</summary>
    public const string OffscreenArrow = "Battle/offscreen_arrow";

    /// <summary>One edge of a crosshair shape, white so it can be tinted; drawn sliced.</summary>
    public const string CrosshairEdge = "Crosshairs/edge";

    /// <summary>The centre dot of a crosshair shape.</summary>
    public const string CrosshairCenter = "Crosshairs/center";

    public const string HudHpBarBack = "Hud/hp_bar_back";

    /// <summary>White fill of the health bar; the bar tints it by its colour phase.</summary>
    public const string HudHpBarFill = "Hud/hp_bar_fill";
    public const string HudHpBarGlow = "Hud/hp_bar_glow";
    public const string HudHpSeparator = "Hud/hp_separator";
    public const string HudCoin = "Hud/coin";
    public const string HudBombButton = "Hud/bomb_button";

    /// <summary>The bomb button with no bombs left.</summary>
    public const string HudBombButtonDark = "Hud/bomb_button_dark";
    public const string HudFireButton = "Hud/fire_button";
    public const string HudReloadButton = "Hud/reload_button";
    public const string HudSwitchButton = "Hud/switch_button";

    /// <summary>White, so each countdown tints it; filled round as the count runs.</summary>
    public const string HudCountdownRing = "Hud/countdown_ring";
    public const string HudBoxGreen = "Hud/box_green";
    public const string HudBoxPurple = "Hud/box_purple";
    public const string HudBoxRed = "Hud/box_red";
    public const string HudCritGray = "Hud/crit_gray";
    public const string HudCritWhite = "Hud/crit_white";
    public const string HudPauseButton = "Hud/pause_button";
    public const string HudHeart = "Hud/heart";
    public const string HudEnergy = "Hud/energy";

    /// <summary>The banners of a passed and a lost level, drawn without words (the caption is a label over them).</summary>
    public const string EndPassBanner = "Battle/end_pass";
    public const string EndFailBanner = "Battle/end_fail";

    /// <summary>The revival offer's button: a play sign on a green plate.</summary>
    public const string HudVideoButton = "Hud/video_button";

    public const string EffectCrack = "Effects/crack";
    public const string EffectBulletHole = "Effects/bullet_hole";
    public const string EffectBlastDot1 = "Effects/blast_dot_1";
    public const string EffectBlastDot2 = "Effects/blast_dot_2";
    public const string EffectHitRing = "Effects/hit_ring";

    /// <summary>A ricochet in flight, white so that it takes the weapon's rarity colour.</summary>
    public const string EffectEject = "Effects/eject";

    /// <summary>The expanding blast disc, white so that it takes the blast's colour.</summary>
    public const string EffectBlastCircle = "Effects/blast_circle";

    /// <summary>A fresh bullet trace, and the same trace once it has cooled.</summary>
    public const string EffectBulletTrace1 = "Effects/bullet_trace_1";
    public const string EffectBulletTrace2 = "Effects/bullet_trace_2";

    /// <summary>The burst over an enemy whose attack reached the player.</summary>
    public const string EffectEnemyAttack = "Effects/enemy_attack";

    /// <summary>The warning ring, white so that it can take the countdown's colours.</summary>
    public const string EnemyWarnRing = "Effects/warn_ring";

    /// <summary>One of the four leaves on the warning ring.</summary>
    public const string EnemyWarnLeaf = "Effects/warn_leaf";

    /// <summary>The ring around a stunned enemy and one of the stars circling on it.</summary>
    public const string EnemyStunRing = "Effects/stun_ring";
    public const string EnemyStunStar = "Effects/stun_star";

    /// <summary>The flames on a burning enemy, taller than wide.</summary>
    public const string EnemyBurningFlame = "Effects/burning_flame";

    /// <summary>The stars thrown by the end banners.</summary>
    public const string EffectEndStar = "Effects/end_star";

    /// <summary>The turning chassis the general rides on behind his armour.</summary>
    public const string BattleChassis = "Battle/chassis";

    /// <summary>The small shields the general hides behind: opaque, so he has to be found by shooting.</summary>
    public const string EnemyGeneralShield = "Enemies/护盾_2";

    /// <summary>The general's body once his armour is gone.</summary>
    public const string EnemyGeneralNewStage = "Enemies/将领_2";

    /// <summary>The ninja's and the ranger's second body, shown while they strike.</summary>
    public const string EnemyNinjaSecondBody = "Enemies/忍者_2";
    public const string EnemyRangerSecondBody = "Enemies/游骑兵_2";

    /// <summary>The snake's head, shown on whichever segment leads a chain.</summary>
    public const string EnemySnakeHead = "Enemies/大蛇_头";

    /// <summary>The fallbacks of the icon paths, which no table row names.</summary>
    public const string WeaponFallback = PathUtils.WeaponFolder + "101";
    public const string AttachmentFallback = PathUtils.AttachmentFolder + "101";
    public const string ItemFallback = PathUtils.ItemFallback;

    /// <summary>The crosshair shapes that weapons can name, in <see cref="CrosshairType"/> order.</summary>
    public static readonly IReadOnlyList<CrosshairType> CrosshairShapes =
    [
        CrosshairType.T, CrosshairType.Ten, CrosshairType.LongTen, CrosshairType.O, CrosshairType.AUG, CrosshairType.Groza,
    ];

    /// <summary>Every fixed path above that the resource folder always holds, the crosshair shapes included.</summary>
    public static readonly IReadOnlyList<string> Fixed = BuildFixed();

    /// <summary>The icon fallbacks: content icons, so they live where the other icons live.</summary>
    public static readonly IReadOnlyList<string> IconFallbacks = [WeaponFallback, AttachmentFallback, ItemFallback];

    /// <summary>The whole picture of a crosshair shape: "Crosshairs/crosshair_LongTen".</summary>
    public static string GetCrosshairPath(CrosshairType type) => "Crosshairs/crosshair_" + type.ToString();

    private static string[] BuildFixed()
    {
        var list = new List<string>
        {
            DropCoin, DropCoinBig, DropCoinDark, DropCoinBigDark, DropBomb, DropBoxGreen, DropBoxPurple, DropBoxRed,
            SpawnMarker, OffscreenArrow, BattleSpaceFrame, BattleGridTile, CrosshairEdge, CrosshairCenter,
            HudHpBarBack, HudHpBarFill, HudHpBarGlow, HudHpSeparator, HudCoin, HudBombButton, HudBombButtonDark,
            HudFireButton, HudReloadButton, HudSwitchButton, HudCountdownRing,
            HudBoxGreen, HudBoxPurple, HudBoxRed, HudCritGray, HudCritWhite, HudPauseButton, HudHeart, HudEnergy,
            EndPassBanner, EndFailBanner, HudVideoButton,
            EffectCrack, EffectBulletHole, EffectBlastDot1, EffectBlastDot2, EffectHitRing, EffectEndStar,
            EffectEject, EffectBlastCircle, EffectBulletTrace1, EffectBulletTrace2,
            EffectEnemyAttack, EnemyWarnRing, EnemyWarnLeaf, EnemyStunRing, EnemyStunStar, EnemyBurningFlame,
            EnemyGeneralNewStage, EnemyNinjaSecondBody, EnemyRangerSecondBody,
            BattleChassis, EnemyGeneralShield,
        };
        for (int i = 0; i < CrosshairShapes.Count; i++) list.Add(GetCrosshairPath(CrosshairShapes[i]));
        return list.ToArray();
    }
}
