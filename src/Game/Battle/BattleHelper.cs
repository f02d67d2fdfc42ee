using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.Run;
using Bullseye.Game.Shop;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Battle;

/// <summary>
/// The stateless questions every battle part asks: the battle space's geometry, the run data,
/// the difficulty's adjustments of enemy numbers, health and timing, and a few shared rules.
/// </summary>
public static class BattleHelper
{
    /// <summary>Random points near a centre must lie this far inside the battle space.</summary>
    public const float RandPointPadding = 1.5f;

    // ---- Battle-space geometry -------------------------------------------------------------

    public static float GetSpaceRate() => GetPlayerData()?.GetPlayerAttValue(Attribute.BattleSpaceRate) ?? 1f;

    public static Vector2 GetBattleSpaceSize() => Constant.BATTLE_SPACE_SIZE * GetSpaceRate();

    /// <summary>The crosshair stays this far inside the battle space on every side.</summary>
    public const float CrossSpacePadding = 0.1f;

    /// <summary>The area the crosshair may cover: 0.1 inside the battle space on every side.</summary>
    public static Vector2 GetCrossSpaceSize() => GetBattleSpaceSize() - new Vector2(2f * CrossSpacePadding, 2f * CrossSpacePadding);

    public static Rect GetBattleSpaceRect(float padding) => PaddedRect(GetBattleSpaceSize(), padding);

    public static Rect PaddedRect(Vector2 size, float padding) =>
        new(-size.X / 2f + padding, -size.Y / 2f + padding, size.X - 2f * padding, size.Y - 2f * padding);

    /// <summary>Lower edges are inside, upper edges outside.</summary>
    public static bool IsInBattleSpace(Vector3 point, float padding) => IsInRect(GetBattleSpaceRect(padding), point);

    public static bool IsInBattleSpace(IReadOnlyList<Vector3> points, float padding)
    {
        ArgumentNullException.ThrowIfNull(points);
        Rect rect = GetBattleSpaceRect(padding);
        for (int i = 0; i < points.Count; i++)
        {
            if (!IsInRect(rect, points[i])) return false;
        }
        return true;
    }

    public static bool IsInRect(Rect rect, Vector3 point) =>
        point.X >= rect.XMin && point.Y >= rect.YMin && point.X < rect.XMax && point.Y < rect.YMax;

    /// <summary>The battle space shrunk by half the enemy's picture (scale included) on every side.</summary>
    public static Rect GetBattleSpaceRectForEnemy(GameObject enemy)
    {
        Vector2 half = GetEnemySize(enemy, true) / 2f;
        Vector2 size = GetBattleSpaceSize();
        return new Rect(-size.X / 2f + half.X, -size.Y / 2f + half.Y, size.X - 2f * half.X, size.Y - 2f * half.Y);
    }

    /// <summary>The size of the enemy's body picture, with or without its scale.</summary>
    public static Vector2 GetEnemySize(GameObject enemy, bool includeScale)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        EnemyImage? image = enemy.GetComponent<EnemyImage>();
        return image == null ? Vector2.Zero : image.GetBodySize(includeScale);
    }

    /// <summary>A kind's picture width in world units at its table size: pixels × SizeRate / 100.</summary>
    public static float GetEnemySize(EnemyConfig enemyConfig)
    {
        ArgumentNullException.ThrowIfNull(enemyConfig);
        return EnemyPictureSizes.GetPixelSize(enemyConfig.Name).X * enemyConfig.SizeRate / Sprite.DefaultPixelsPerUnit;
    }

    /// <summary>The visible world rectangle: the reference screen around the camera.</summary>
    public static Rect GetScreenWorldRect() => GameWorld.Current.Camera.ViewRect;

    public static bool IsWorldPointInScreen(Vector3 point, float padding)
    {
        Rect screen = GetScreenWorldRect();
        return IsInRect(new Rect(screen.X + padding, screen.Y + padding, screen.Width - 2f * padding, screen.Height - 2f * padding), point);
    }

    public static Vector3 GetCrosshairPoint()
    {
        GameObject? crosshair = BattleEnemyManager.Instance?.Crosshair;
        return crosshair is { IsDestroyed: false } ? crosshair.Transform.Position : Vector3.Zero;
    }

    public static Vector3 CreateRandPointNearCrosshair(float rMin, float rMax) => CreateRandPointNearPoint(GetCrosshairPoint(), rMin, rMax);

    /// <summary>
    /// A point at a random direction and distance from <paramref name="centre"/>, drawn again until
    /// it lies inside the battle space with padding 1.5. Callers only pass rings that reach inside.
    /// </summary>
    public static Vector3 CreateRandPointNearPoint(Vector3 centre, float rMin, float rMax)
    {
        Rect rect = GetBattleSpaceRect(RandPointPadding);
        while (true)
        {
            float angle = RandomUtils.RandAngle();
            float distance = RandomUtils.RandFloat(rMin, rMax);
            Vector3 point = MathUtils.GetPointWithAngleAndLength(centre, angle, distance);
            if (IsInRect(rect, point)) return point;
        }
    }

    // ---- Run data ---------------------------------------------------------------------------

    public static PlayerData? GetPlayerData() => ProcessDataManager.Instance.PlayerData;

    public static ProcessData? GetProcessData() => GetPlayerData()?.ProcessData;

    public static ScoreData? GetScoreData() => GetPlayerData()?.ScoreData;

    public static ShopProductSelector? GetShopProductSelector() => ProcessDataManager.Instance.ShopProductSelector;

    public static PDWeaponData? GetCurrentWeaponData() => GetPlayerData()?.GetCurrentWeaponData();

    /// <summary>The colour of the current weapon's rank; white with no weapon in hand.</summary>
    public static Bullseye.Engine.Color GetCurrentWeaponRarityColor() =>
        Toolkit.RarityColors.GetRarityColor(GetCurrentWeaponData() is { } w && w.IsActive() ? w.CurrentRank : 0);

    public static PDWeaponData? GetFirstWeaponData() => GetPlayerData()?.WeaponData01;

    public static PDAttachmentGroup? GetCurrentAttachmentGroup() => GetPlayerData()?.GetCurrentAttachmentGroup();

    public static PDAttachmentGroup? GetFirstAttachmentGroup() => GetPlayerData()?.AttachmentGroup01;

    /// <summary>An attribute of the weapon in hand; <paramref name="fallback"/> when there is no run or weapon.</summary>
    public static float GetCurrentWeaponAttValue(Attribute attribute, float fallback)
    {
        PDWeaponData? weapon = GetCurrentWeaponData();
        return weapon != null && weapon.IsActive() ? weapon.GetAttValue(attribute) : fallback;
    }

    /// <summary>The level this battle plays: the wave sequencer's, or the run's current one before it exists.</summary>
    public static LevelConfig? GetCurrentLevelConfig() =>
        LevelWaveManager.Instance?.LevelConfig ?? GetPlayerData()?.GetCurrentLevelConfig();

    public static int CurrentLevel => GetPlayerData()?.CurrentLevel ?? 1;

    // ---- Shot-sequence queries --------------------------------------------------------------

    public static bool IsFirstBulletForCurrentWeapon() =>
        GetCurrentWeaponData() is { } w && w.FullBulletCount == w.CurrentBulletCount + 1;

    public static bool IsLastBulletForCurrentWeapon() => GetCurrentWeaponData() is { CurrentBulletCount: 0 };

    public static bool IsFirstBulletAfterSwitchWeapon() => BattleCommon.Instance is { SwitchedWeaponFireCount: 1 };

    public static bool IsCrit100ForCurrentFiring() =>
        (IsLastBulletForCurrentWeapon() && GetCurrentWeaponData() is { CritForLastBullet: true })
        || (IsFirstBulletAfterSwitchWeapon() && GetProcessData() is { CritForFirstBulletAfterSwitchWeapon: true });

    public static bool IsEnemyNullOrDead(GameObject? enemy) =>
        enemy == null || enemy.IsDestroyed || enemy.GetComponent<EnemyController>() is not { } c || c.IsDead();

    public static Attribute[] GetWeaponDisplayAttArray() =>
    [
        Attribute.WeaponDamageRate, Attribute.WeaponAccuracyDamage, Attribute.WeaponCritDamageRate, Attribute.WeaponMagazine,
        Attribute.WeaponReloadTime, Attribute.WeaponRecoil, Attribute.WeaponPenetration,
    ];

    // ---- Difficulty adjustments -------------------------------------------------------------

    public static DifficultyConfig? GetDifficultyConfig() => GetPlayerData()?.GetDifficultyConfig();

    /// <summary>n × the difficulty's number factor as a count, never below 1; 0 stays 0.</summary>
    public static void AdjustEnemyNumber(ref int n, bool enemyBornEnemy)
    {
        if (n == 0) return;
        DifficultyConfig? d = GetDifficultyConfig();
        float rate = d == null ? 1f : enemyBornEnemy ? d.EnemyBornNumberRate : d.EnemyNumberRate;
        n = Math.Max(1, NumericalUtils.GetNumberWithProability(rate * n));
    }

    public static int AdjustEnemyNumber(int n, bool enemyBornEnemy)
    {
        AdjustEnemyNumber(ref n, enemyBornEnemy);
        return n;
    }

    public static void AdjustEnemyHP(ref int hp) => hp = MathEx.RoundToInt((GetDifficultyConfig()?.EnemyHPRate ?? 1f) * hp);

    public static int AdjustEnemyHP(int hp)
    {
        AdjustEnemyHP(ref hp);
        return hp;
    }

    public static float GetEnemyAttackInterval(EnemyConfig cfg) => (GetDifficultyConfig()?.EnemyAttackIntervalRate ?? 1f) * cfg.AttackInterval;

    public static float GetEnemyWarnTime(EnemyConfig cfg) => (GetDifficultyConfig()?.EnemyWarnTimeRate ?? 1f) * cfg.WarningTime;

    public static float GetEnemyWarnAttackTime(EnemyConfig cfg) => GetEnemyWarnTime(cfg) + cfg.StayTimeAfterAttack;

    public static float GetEnemyWaitTimeToWarn(EnemyConfig cfg) => GetEnemyAttackInterval(cfg) - GetEnemyWarnAttackTime(cfg);

    public static bool DifficultyOne() => GetPlayerData()?.Difficulty == 1;

    public static bool DifficultyTwo() => GetPlayerData()?.Difficulty == 2;

    public static bool NoviceLevel() => DifficultyOne();

    // ---- Other rules ------------------------------------------------------------------------

    public static void AdjustPlayerHPValue(ref int hp) => hp += GetProcessData()?.HeartHPMultPlus ?? 0;

    /// <summary>
    /// The coins a treasure box gives for <paramref name="product"/> when the player takes coins
    /// instead: the run's recycle modifiers applied to the general recycle share, times the price.
    /// </summary>
    public static int GetRecyclePrice(ShopProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        float coe = GameConfig.Instance.RecycleCoe;
        DeltaList? deltas = GetProcessData()?.RecycleItemDeltaList;
        if (deltas != null) coe = deltas.Calculate(false, coe);
        return MathEx.RoundToInt(coe * product.Price);
    }

    public static float GetShotgunFireRadius() => 2.5f;

    public static bool CanSpeedUpAfterStun(EnemyConfig cfg) => !cfg.IsSnake;

    public static bool CanSlowdownAfterHit(EnemyConfig cfg) => !cfg.IsSnake;

    /// <summary>Puts an armour just in front of the enemy it covers (a boss shield one step further back).</summary>
    public static void AdjustShieldPosZ(EnemyController shield, GameObject enemy, bool bossShield)
    {
        ArgumentNullException.ThrowIfNull(shield);
        float z = EnemyPosZHelper.GetWorldZ(enemy, bossShield ? EnemyAssociatedType.BossShield : EnemyAssociatedType.Shield);
        shield.PosZ = z;
        Vector3 p = shield.Transform.LocalPosition;
        shield.Transform.LocalPosition = new Vector3(p.X, p.Y, z);
    }
}
