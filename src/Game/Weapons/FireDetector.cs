using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.Hud;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;
using Bullseye.Game.Weapons.Features;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Weapons;

/// <summary>
/// Resolves one shot of the weapon in hand at the crosshair: the first enemy under each pellet
/// takes the full shot with its core and critical chances, every enemy behind it a share of its
/// own base damage, and the first may be set burning, stunned or slowed. The fire button calls
/// <see cref="Detect"/> once per bullet spent.
/// </summary>
public static class FireDetector
{
    public const int ShotgunPelletCount = 8;
    public const float ShotgunInnerRadius = 0.2f;

    // The items whose run switches this shot's rules carry, for the feature counts.
    private const int ItemHiddenCore = 28;
    private const int ItemOneHitRoulette = 63;
    private const int ItemFirstAfterSwitchCrit = 105;
    private const int ItemPenetrationKill = 113;
    private const int ItemBurningCrit = 147;

    // One set of buffers per nesting depth: a listener of a hit may fire a shot of its own, and
    // that shot must not overwrite the list the outer shot is still walking.
    private static readonly List<Frame> sFrames = new();
    private static readonly EventFireDamage sFireDamage = new();
    private static int sDepth;

    /// <summary>Resolves one shot; true when some pellet found an enemy.</summary>
    public static bool Detect()
    {
        PlayerData? player = BattleHelper.GetPlayerData();
        if (player == null) return false;
        PDWeaponData weapon = player.GetCurrentWeaponData();
        if (!weapon.IsActive()) return false;
        ProcessData process = player.ProcessData;
        process.FireCount++;
        Vector3 centre = BattleHelper.GetCrosshairPoint();
        bool shotgun = weapon.GetWeaponConfig().CrosshairType == CrosshairType.O;
        int pellets = shotgun ? ShotgunPelletCount : 1;
        bool anyHit = false;
        Frame frame = EnterFrame();
        try
        {
            for (int i = 0; i < pellets; i++)
            {
                Vector3 point = i == 0 ? centre
                    : RandomUtils.RandCirclePoint(centre, ShotgunInnerRadius, BattleHelper.GetShotgunFireRadius());
                FireHelper.GetFireTarget(point, frame.Target);
                if (!frame.Target.HasEnemy)
                {
                    BulletTraceManager.Instance?.CreateBulletTrace(point, null);
                    continue;
                }
                FireEnemyList(frame, player, weapon, point, centre);
                anyHit = true;
            }
        }
        finally
        {
            frame.Target.Clear();
            sDepth--;
        }
        BattleCommon? common = BattleCommon.Instance;
        if (anyHit)
        {
            if (common != null) common.WeaponContinuousHit++;
        }
        else
        {
            if (common != null) common.WeaponContinuousHit = 0;
            Notify(EventType.BattleFireEmpty, null);
        }
        return anyHit;
    }

    /// <summary>The shot's damage on <paramref name="enemy"/> before core, critical and penetration rules.</summary>
    public static int GetDamage(PlayerData player, PDWeaponData weapon, GameObject? enemy, DamageTypes damageTypes)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(weapon);
        ArgumentNullException.ThrowIfNull(damageTypes);
        WeaponConfig weaponConfig = weapon.GetWeaponConfig();
        BulletConfig bullet = BulletConfigManager.Instance.GetBulletConfig(weaponConfig.BulletID);
        ProcessData process = player.ProcessData;
        float playerMult = player.GetPlayerAttValue(Attribute.CharacterDamageRate);
        if (enemy != null && AskFireDamage(enemy) is { Count: > 0 } deltas)
        {
            damageTypes.DamagePlus = true;
            playerMult = DamageFormula.AddPercentages(playerMult, AttributeCalculator.CalculateValue(true, 1f, deltas));
        }
        return DamageFormula.Compute(bullet.Damage,
            process.BulletDamageDeltasDic.GetDefaultValue(bullet.BulletType),
            weapon.GetAttValue(Attribute.WeaponDamageRate),
            process.WeaponDamageDeltasDic.GetDefaultValue(weaponConfig.WeaponType),
            playerMult,
            weapon.GetAttValue(Attribute.WeaponCoinConvertDamageRate),
            player.CoinNumber);
    }

    /// <summary>
    /// Asks the damage listeners about one enemy (or, with none, about the coming shot) and
    /// returns the payload they filled. The payload is shared; read it before the next call.
    /// </summary>
    public static EventFireDamage? RaiseFireDamage(GameObject? enemy)
    {
        if (!EventManager.HasInstance || !EventManager.Instance.IsEventSubscribed(EventType.BattleFireDamage)) return null;
        sFireDamage.EnemyObject = enemy;
        sFireDamage.DeltaList?.Clear();
        sFireDamage.ShowDamagePlusEffect = false;
        EventManager.Instance.NotifyEvent(EventType.BattleFireDamage, sFireDamage);
        sFireDamage.EnemyObject = null;
        return sFireDamage;
    }

    private static List<string>? AskFireDamage(GameObject enemy) => RaiseFireDamage(enemy)?.DeltaList;

    private static void FireEnemyList(Frame frame, PlayerData player, PDWeaponData weapon, Vector3 point, Vector3 centre)
    {
        List<GameObject> enemies = frame.Target.EnemyList;
        DamageTypes damageTypes = frame.DamageTypes;
        int k = 0;
        for (int i = 0; i < enemies.Count; i++)
        {
            GameObject enemyObject = enemies[i];
            if (enemyObject.IsDestroyed || enemyObject.GetComponent<EnemyController>() is not { } enemy || !enemy.CanFire()) continue;
            if (k == 0 && enemy.Shielding) return;
            EnemyConfig config = enemy.EnemyConfig;
            if (!config.LockHP)
            {
                damageTypes.Reset();
                int d = GetDamage(player, weapon, enemyObject, damageTypes);
                if (k > 0)
                {
                    damageTypes.Penetration = true;
                    d = Penetrate(player.ProcessData, weapon, enemy, d);
                    if (d == 0) return;
                }
                else
                {
                    if (IsAccurate(enemyObject, point))
                    {
                        damageTypes.Accuracy = true;
                        d = DamageFormula.Scale(d, weapon.GetAttValue(Attribute.WeaponAccuracyDamage));
                        PlaySound(SoundType.精准);
                        player.ProcessData.AccuracyCount++;
                    }
                    if (RollCrit(player, weapon, enemy, damageTypes)) d = DamageFormula.Scale(d, weapon.GetAttValue(Attribute.WeaponCritDamageRate));
                }
                if (config.IsRoulette && player.ProcessData.OneHitFatalRoulette)
                {
                    d = enemy.CurrentHP;
                    CountItem(ItemOneHitRoulette);
                }
                int dealt = enemy.SubHP(d, damageTypes);
                ProcessData process = player.ProcessData;
                if (dealt > process.WeaponHurtMax) process.WeaponHurtMax = dealt;
                if (dealt >= GameConfig.Instance.MaxHurtThreshold) KillTips.Instance?.PlayBigDamage(dealt);
                Notify(EventType.BattleHitEnemy, damageTypes);
                if (k == 0 && !config.IsShield)
                {
                    Notify(EventType.BattleHitFirstEnemy, null);
                    TryEject(weapon, enemyObject);
                    // The blast centres on the crosshair, not on the pellet.
                    TryBlast(weapon, centre);
                }
            }
            if (enemyObject.IsDestroyed || enemy.IsDead())
            {
                weapon.KillEnemyCount++;
                Notify(EventType.BattleWeaponKillEnemy, null);
                PlaySound(config.IsShield ? SoundType.铠甲破裂 : SoundType.击碎靶子);
            }
            else
            {
                EnemyHitEffect.Show(enemyObject, enemy.IsStunning());
                Notify(EventType.BattleHitEnemyUnDead, enemyObject);
                BulletTraceManager.Instance?.CreateBulletTraceOnEnemy(enemyObject, point);
                if (k == 0)
                {
                    if (config.IsShield) PlaySound(SoundType.击中铠甲);
                    else
                    {
                        PlaySound(SoundType.击中靶子);
                        AfterFirstHit(weapon, enemy);
                    }
                }
            }
            k++;
        }
    }

    /// <summary>
    /// A share of the enemy's own base damage; the share never compounds with depth. With no
    /// penetration at all the result is 0, which stops the pellet.
    /// </summary>
    private static int Penetrate(ProcessData process, PDWeaponData weapon, EnemyController enemy, int d)
    {
        float p = weapon.GetAttValue(Attribute.WeaponPenetration);
        if (!(p > 0f)) return 0;
        d = DamageFormula.Scale(d, p);
        if (RandomUtils.Probabiliay(process.ProbabilityKillEnemyForPenetration) && enemy.CurrentHP > d)
        {
            d = enemy.CurrentHP;
            CountItem(ItemPenetrationKill);
        }
        return d;
    }

    /// <summary>Inside the core's circle; a hidden core has radius 0 and is never hit.</summary>
    private static bool IsAccurate(GameObject enemyObject, Vector3 point)
    {
        EnemyImage? image = enemyObject.GetComponent<EnemyImage>();
        if (image?.EnemyCore is not { } core) return false;
        Vector3 c = core.Transform.Position;
        float dx = point.X - c.X, dy = point.Y - c.Y;
        float r = image.CoreRadius;
        if (!(r > 0f))
        {
            CountHiddenCore(enemyObject, image, dx * dx + dy * dy);
            return false;
        }
        return dx * dx + dy * dy < r * r;
    }

    private static bool RollCrit(PlayerData player, PDWeaponData weapon, EnemyController enemy, DamageTypes damageTypes)
    {
        if (GlobalData.SensivityMode) return false;
        bool certain = BattleHelper.IsCrit100ForCurrentFiring();
        bool burning = enemy.IsBurning();
        if ((burning && (player.ProcessData.CritForBurningEnemy || weapon.CritForBurningEnemy || certain)) || (!burning && certain))
        {
            damageTypes.Crit = damageTypes.Crit100 = true;
            CountForcedCrit(player, weapon, burning);
            return true;
        }
        if (!RandomUtils.Probabiliay(player.GetPlayerAttValue(Attribute.CharacterCritRate))) return false;
        damageTypes.Crit = true;
        return true;
    }

    /// <summary>The chance is drawn even when the weapon has no ricochets, so every shot uses the same draws.</summary>
    private static void TryEject(PDWeaponData weapon, GameObject enemyObject)
    {
        bool eject = RandomUtils.Probabiliay(weapon.GetAttValue(Attribute.WeaponEjectProbability));
        int number = weapon.GetIntAttValue(Attribute.WeaponEjectNumber);
        int links = weapon.GetIntAttValue(Attribute.WeaponEjectLink);
        int damage = weapon.GetIntAttValue(Attribute.WeaponEjectDamage);
        if (damage <= 0 || links <= 0 || number <= 0 || !eject) return;
        int started = WeaponEjectManager.Instance?.CreateEjects(enemyObject, number, links, damage, BattleHelper.GetCurrentWeaponRarityColor(), true) ?? 0;
        if (started > 0 && weapon.WeaponID is 201 or 301 or 305) CountWeapon(weapon.WeaponID);
    }

    /// <summary>Only a weapon that can blast draws for it.</summary>
    private static void TryBlast(PDWeaponData weapon, Vector3 centre)
    {
        float chance = weapon.GetAttValue(Attribute.WeaponBlastProbability);
        int damage = weapon.GetIntAttValue(Attribute.WeaponBlastHurt);
        if (!(chance > 0f) || damage <= 0 || !RandomUtils.Probabiliay(chance)) return;
        WeaponBlast.Create(centre, damage, WeaponBlastType.Big);
        if (weapon.WeaponID is 303 or 404) CountWeapon(weapon.WeaponID);
    }

    /// <summary>Burning, stun and slow on the first enemy, each only while it still lives.</summary>
    private static void AfterFirstHit(PDWeaponData weapon, EnemyController enemy)
    {
        bool burn = RandomUtils.Probabiliay(weapon.GetAttValue(Attribute.WeaponBurningProbability));
        int burnDamage = weapon.GetIntAttValue(Attribute.WeaponBurningDamage);
        int burnTimes = weapon.GetIntAttValue(Attribute.WeaponBurningTime);
        if (burnDamage > 0 && burn && burnTimes > 0)
        {
            enemy.AddBurning(burnTimes, burnDamage);
            if (weapon.WeaponID is 203 or 205 or 307 or 403) CountWeapon(weapon.WeaponID);
        }
        if (!Alive(enemy)) return;
        float stun = weapon.GetAttValue(Attribute.WeaponStunProbability);
        float defense = enemy.EnemyConfig.StunDefense;
        if (defense > 0f) stun *= 1f - defense;
        if (RandomUtils.Probabiliay(stun)) enemy.Stun(GameConfig.Instance.StunTime);
        if (!Alive(enemy) || !BattleHelper.CanSlowdownAfterHit(enemy.EnemyConfig)) return;
        float slow = weapon.GetAttValue(Attribute.WeaponSlowRate);
        if (slow > 0f) enemy.Slowdown(slow);
    }

    /// <summary>Which rules made a critical certain: the weapon's own, the run's items, or both.</summary>
    private static void CountForcedCrit(PlayerData player, PDWeaponData weapon, bool burning)
    {
        ProcessData process = player.ProcessData;
        if (BattleHelper.IsLastBulletForCurrentWeapon() && weapon.CritForLastBullet) CountWeapon(weapon.WeaponID);
        if (BattleHelper.IsFirstBulletAfterSwitchWeapon() && process.CritForFirstBulletAfterSwitchWeapon) CountItem(ItemFirstAfterSwitchCrit);
        if (!burning) return;
        if (process.CritForBurningEnemy) CountItem(ItemBurningCrit);
        if (weapon.CritForBurningEnemy) CountWeapon(weapon.WeaponID);
    }

    /// <summary>A point that the core would have taken, had the run not hidden the cores.</summary>
    private static void CountHiddenCore(GameObject enemyObject, EnemyImage image, float distanceSquared)
    {
        if (BattleHelper.GetProcessData() is not { EnemyCoreInvisible: true }) return;
        if (enemyObject.GetComponent<EnemyController>() is not { EnemyConfig.CoreActive: true }) return;
        float r = EnemyImage.CoreBaseRadius * BattleHelper.GetCurrentWeaponAttValue(Attribute.WeaponEnemyCoreSizeRate, 1f) * image.Scale;
        if (distanceSquared < r * r) CountItem(ItemHiddenCore);
    }

    private static void CountItem(int id) => FeatureCounter.Instance.Count(FeatureOwner.Item, id);

    private static void CountWeapon(int id) => FeatureCounter.Instance.Count(FeatureOwner.Weapon, id);

    private static bool Alive(EnemyController enemy) => !enemy.GameObject.IsDestroyed && !enemy.IsDead();

    private static void Notify(EventType eventType, object? payload)
    {
        if (EventManager.HasInstance) EventManager.Instance.NotifyEvent(eventType, payload);
    }

    private static void PlaySound(SoundType sound)
    {
        if (SoundPlayer.HasInstance) SoundPlayer.Instance.PlaySound(sound);
    }

    private static Frame EnterFrame()
    {
        if (sDepth == sFrames.Count) sFrames.Add(new Frame());
        return sFrames[sDepth++];
    }

    private sealed class Frame
    {
        public readonly FireTarget Target = new();

        // One hit's description, reset for every enemy: listeners read it during the event and
        // must not keep it.
        public readonly DamageTypes DamageTypes = new();
    }
}
