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
                if (config.IsRoulette && player.ProcessData.OneHitFatalRoulette) d = enemy.CurrentHP;
                int dealt = enemy.SubHP(d, damageTypes);
                ProcessData process = player.ProcessData;
                if (dealt > process.WeaponHurtMax) process.WeaponHurtMax = dealt;
                if (dealt >= GameConfig.Instance.MaxHurtThreshold) SpecialKillTips.Instance?.PlayBigDamage(dealt);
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
        if (RandomUtils.Probabiliay(process.ProbabilityKillEnemyForPenetration)) d = Math.Max(d, enemy.CurrentHP);
        return d;
    }

    /// <summary>Inside the core's circle; a hidden core has radius 0 and is never hit.</summary>
    private static bool IsAccurate(GameObject enemyObject, Vector3 point)
    {
        EnemyImage? image = enemyObject.GetComponent<EnemyImage>();
        if (image?.EnemyCore is not { } core || !(image.CoreRadius > 0f)) return false;
        Vector3 c = core.Transform.Position;
        float dx = point.X - c.X, dy = point.Y - c.Y;
        return dx * dx + dy * dy < image.CoreRadius * image.CoreRadius;
    }

    private static bool RollCrit(PlayerData player, PDWeaponData weapon, EnemyController enemy, DamageTypes damageTypes)
    {
        if (GlobalData.SensivityMode) return false;
        bool certain = BattleHelper.IsCrit100ForCurrentFiring();
        bool burning = enemy.IsBurning();
        if ((burning && (player.ProcessData.CritForBurningEnemy || weapon.CritForBurningEnemy || certain)) || (!burning && certain))
        {
            damageTypes.Crit = damageTypes.Crit100 = true;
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
        WeaponEjectManager.Instance?.CreateEjects(enemyObject, number, links, damage, RarityColors.GetCurrentWeaponRarityColor(), true);
    }

    /// <summary>Only a weapon that can blast draws for it.</summary>
    private static void TryBlast(PDWeaponData weapon, Vector3 centre)
    {
        float chance = weapon.GetAttValue(Attribute.WeaponBlastProbability);
        int damage = weapon.GetIntAttValue(Attribute.WeaponBlastHurt);
        if (chance > 0f && damage > 0 && RandomUtils.Probabiliay(chance)) WeaponBlast.Create(centre, damage, WeaponBlastType.Big);
    }

    /// <summary>Burning, stun and slow on the first enemy, each only while it still lives.</summary>
    private static void AfterFirstHit(PDWeaponData weapon, EnemyController enemy)
    {
        bool burn = RandomUtils.Probabiliay(weapon.GetAttValue(Attribute.WeaponBurningProbability));
        int burnDamage = weapon.GetIntAttValue(Attribute.WeaponBurningDamage);
        int burnTimes = weapon.GetIntAttValue(Attribute.WeaponBurningTime);
        if (burnDamage > 0 && burn && burnTimes > 0) enemy.AddBurning(burnTimes, burnDamage);
        if (!Alive(enemy)) return;
        float stun = weapon.GetAttValue(Attribute.WeaponStunProbability);
        float defense = enemy.EnemyConfig.StunDefense;
        if (defense > 0f) stun *= 1f - defense;
        if (RandomUtils.Probabiliay(stun)) enemy.Stun(GameConfig.Instance.StunTime);
        if (!Alive(enemy) || !BattleHelper.CanSlowdownAfterHit(enemy.EnemyConfig)) return;
        float slow = weapon.GetAttValue(Attribute.WeaponSlowRate);
        if (slow > 0f) enemy.Slowdown(slow);
    }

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
