/*
 * Turns the items a player owns into running battle behaviour. Start walks the owned items once;
 * ActiveItem drops those without a behaviour of their own or not due this level, and Activate
 * picks the behaviour by item id. Some act at once, such as coin interest; others subscribe to the
 * EventManager, queue work for the end of the frame or start periodic actions. Parameters are read
 * during activation, where a bad row is caught and logged, while handlers run later, outside that
 * catch. The two behaviours that act on a weapon switch share one target list.
 */
using System.Collections;
using System.Globalization;
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Enemies;
using Bullseye.Game.Run;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Weapons.Features;

/// <summary>
/// Switches on, for this battle, what the player's items do beyond their deltas: handlers on the
/// battle's events (damage bonuses, coins, bombs, heals, stuns, ricochets), battle-only deltas,
/// the air raid, extra enemies and changes of health. The bus is emptied with the scene, so
/// every handler lives for one battle. Items act in purchase order.
/// </summary>
public sealed class ItemFunctionOnBattleStart : BattleSceneObject<ItemFunctionOnBattleStart>
{
    /// <summary>
    /// The gap between two bombs of the same raid; the gap between raids comes from the item's
    /// parameters.
    /// </summary>
    public const float BombardmentStepSeconds = 0.5f;
    public const float BombardmentRadius = 3.5f;
    public const float BombardmentPadding = 1f;
    /// <summary>
    /// A delta in the tables' own text form, used on the reload time by item 121.
    /// </summary>
    public const string NoReloadDelta = "-99%";

    // The enemies under the crosshair, copied: hurting them raises events whose handlers may ask again.
    private readonly List<GameObject> mTargets = new();
    /// <summary>
    /// Stays 0 when Start leaves early, that is without player data or in sensitivity mode.
    /// </summary>
    private int mCurrentLevel;

    /// <summary>The level this battle plays, recorded when the items were activated.</summary>
    public int CurrentLevel => mCurrentLevel;

    protected override void Start()
    {
        PlayerData? player = BattleHelper.GetPlayerData();
        if (player == null || GlobalData.SensivityMode) return;
        // Must be set before the loop, because ActiveItem compares the level an item was bought at
        // with it.
        mCurrentLevel = player.CurrentLevel;
        PlayerItemList items = player.PlayerItemList;
        // The id list and the level list run in parallel: the same index in both describes one
        // purchase.
        for (int i = 0; i < items.Count; i++) ActiveItem(player, items.ItemIDList[i], items.LevelList[i]);
    }

    /// <summary>Adds the battle-only delta named by parameter <paramref name="index"/> with the value of the next one.</summary>
    public static void AddAttDelta(DescriptionAndParam dap, int index)
    {
        ArgumentNullException.ThrowIfNull(dap);
        // Outside a battle there is no temporary list to add to, so the call does nothing.
        if (BattleCommon.Instance is not { } common) return;
        common.TempAttDeltaList.AddDelta(dap.GetParamString(index, true), dap.GetParamString(index + 1, true));
        // The delta may change magazine size, so the weapons' magazines are brought up to date
        // straight after it.
        BattleHelper.GetPlayerData()?.UpdateWeaponMagazines();
    }

    /// <summary>Runs <paramref name="action"/> when every object of the scene has started and the frame is done.</summary>
    public void ExecuteActionEndOfFrame(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // The action runs after ActiveItem has returned, so its catch does not cover it; an action
        // has to check its own input, as AddEnemies does with the enemy name.
        StartCoroutine(EndOfFrame(action));
    }

    /// <summary>
    /// The hidden parameters of <paramref name="config"/> with "武器伤害" standing for the weapon
    /// in hand's table damage rate at its rank; null when the row has none.
    /// </summary>
    public static DescriptionAndParam? GetHiddenDAP(ItemConfig config, PlayerData player)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(player);
        if (config.HiddenDAP is not { } hidden) return null;
        // The replacement below depends on the weapon in hand, so it goes into a copy; written
        // into the config's own object, it would still be there for the next caller.
        DescriptionAndParam copy = hidden.DeepCopy();
        PDWeaponData weapon = player.GetCurrentWeaponData();
        // An inactive weapon has no table row to ask here and counts as a rate of 1, which leaves
        // a product with it unchanged.
        float rate = weapon.IsActive() ? weapon.GetWeaponConfig().GetAttributeValue(Attribute.WeaponDamageRate, weapon.CurrentRank) : 1f;
        copy.AddRepalceString(DescriptionAndParam.WordWeaponDamage, StringUtils.ShortestFloat(rate));
        return copy;
    }

    private void ActiveItem(PlayerData player, int itemID, int boughtLevel)
    {
        if (!ItemConfigManager.Instance.HasItem(itemID)) return;
        ItemConfig config = ItemConfigManager.Instance.GetItemConfig(itemID);
        if (!config.UniqueFeatures) return;
        // An item limited to the next level acts only in the level right after its purchase:
        // bought at level 4, it acts in level 5 and is skipped in level 6.
        if (config.NextLevelValid && boughtLevel + 1 != mCurrentLevel) return;
        try
        {
            // Handlers added before an exception stay subscribed, so a case should read its
            // parameters before it subscribes.
            Activate(player, config);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or FormatException or OverflowException or KeyNotFoundException)
        {
            // A row short of parameters or naming nothing known: the battle goes on without its behaviour.
            LogUtils.LogError("Item " + itemID.ToString(CultureInfo.InvariantCulture) + " cannot act in battle: " + e.Message);
        }
    }

    private void Activate(PlayerData player, ItemConfig config)
    {
        DescriptionAndParam dap = config.DAP;
        int id = config.Id;
        EventManager events = EventManager.Instance;
        // An id without a case does nothing and logs nothing, so a new item with a behaviour of
        // its own needs a case here.
        switch (id)
        {
            case 25:
            {
                string delta = P(dap, 0);
                events.AddAction(EventType.BattleFireDamage, o =>
                {
                    if (o is not EventFireDamage e) return;
                    // Counted anew for each damage event. With two top-rank attachments in the
                    // first group and one in the second, the delta is added three times.
                    int n = player.AttachmentGroup01.GetMaxRankAttachmentCount() + player.AttachmentGroup02.GetMaxRankAttachmentCount();
                    for (int i = 0; i < n; i++) e.AddDelta(delta);
                    // A damage event without an enemy still gets the bonus but is not counted as
                    // an action; the other damage bonuses below count by the same rule.
                    if (n > 0 && e.EnemyObject != null) Count(id);
                });
                break;
            }
            case 27:
            {
                int bombs = dap.GetParamInt(0);
                events.AddAction(EventType.BattlePassLevel, _ =>
                {
                    player.BombNumber += bombs;
                    Count(id);
                });
                break;
            }
            case 30:
                events.AddAction(EventType.BattleHitEnemyUnDead, o =>
                {
                    // The event's payload is the enemy that was hit and survived; the spread needs
                    // both the weapon's last bullet and an enemy already burning.
                    if (!BattleHelper.IsLastBulletForCurrentWeapon() || o is not GameObject enemy) return;
                    if (enemy.GetComponent<EnemyController>() is not { } controller || !controller.IsBurning()) return;
                    controller.BurningAll();
                    Count(id);
                });
                break;
            case 32:
                events.AddAction(EventType.BattleWillKillEnemy, o =>
                {
                    if (o is not GameObject enemy || enemy.GetComponent<EnemyController>() is not { } controller) return;
                    if (!controller.IsBurning() || controller.EnemyBurning is not { } burning) return;
                    burning.ConvertToNearEnemy();
                    Count(id);
                });
                break;
            case 36:
                StartBombardment(id, dap.GetParamFloat(0), dap.GetParamInt(1), dap.GetParamInt(2));
                break;
            case 38:
            {
                string delta = P(dap, 0);
                events.AddAction(EventType.BattleAfterFire, _ =>
                {
                    // Goes on the player's own delta list, not the battle's temporary one, and is
                    // added again after every shot, so the bonus builds up.
                    player.AttDeltaList.AddDelta(Attribute.CharacterDamageRate, delta);
                    Count(id);
                });
                break;
            }
            case 39:
            {
                float below = dap.GetParamFloat(0);
                string delta = P(dap, 1);
                events.AddAction(EventType.BattleFireDamage, o =>
                {
                    // The comparison is strict: with a threshold of 0.5, a health rate of 0.49
                    // gets the bonus and exactly 0.5 does not.
                    if (o is not EventFireDamage e || !(below > player.GetCurrentHPRate())) return;
                    e.AddDelta(delta);
                    if (e.EnemyObject != null) Count(id);
                });
                break;
            }
            case 41:
            {
                string delta = P(dap, 0);
                events.AddAction(EventType.BattleFireDamage, o =>
                {
                    if (o is not EventFireDamage e || !BattleHelper.IsLastBulletForCurrentWeapon()) return;
                    e.AddDelta(delta);
                    e.ShowDamagePlusEffect = true;
                    if (e.EnemyObject != null) Count(id);
                });
                break;
            }
            case 49:
                AddOnPass(player, id, Attribute.CharacterLuck, P(dap, 0));
                break;
            case 50:
                AddOnPass(player, id, Attribute.CharacterDamageRate, P(dap, 0));
                break;
            case 51:
                AddOnPass(player, id, Attribute.CharacterHP, P(dap, 0));
                break;
            case 156:
                AddOnPass(player, id, Attribute.WeaponMagazine, P(dap, 0));
                break;
            case 57:
            {
                // Worked out once, from the weapon in hand at activation; switching weapons later
                // in the battle does not change this damage. A row without hidden parameters gives
                // 0 and subscribes nothing.
                int damage = GetHiddenDAP(config, player)?.GetParamInt(0) ?? 0;
                if (damage <= 0) break;
                events.AddAction(EventType.BattleWillKillEnemy, o =>
                {
                    if (o is not GameObject enemy || WeaponEjectManager.Instance is not { } ejects) return;
                    // Counted only when at least one projectile was really created.
                    if (ejects.CreateEjects(enemy, 1, 1, damage, Color.White, false) > 0) Count(id);
                });
                break;
            }
            case 58:
            {
                float chance = dap.GetParamFloat(0);
                int heal = dap.GetParamInt(1);
                events.AddAction(EventType.BattleHitEnemy, o =>
                {
                    // Only critical hits reach the roll, and each one rolls separately.
                    if (o is not DamageTypes { Crit: true } || !RandomUtils.Probabiliay(chance)) return;
                    player.AddHP(heal);
                    Count(id);
                });
                break;
            }
            case 59:
            {
                string delta = P(dap, 0);
                events.AddAction(EventType.BattleFireDamage, o =>
                {
                    // Unlike the other damage bonuses, this one needs an enemy to judge, so an
                    // event without one gets no delta.
                    if (o is not EventFireDamage { EnemyObject: { } enemy } e) return;
                    if (enemy.GetComponent<EnemyController>() is not { EnemyConfig.IsEliteOrBoss: true }) return;
                    e.AddDelta(delta);
                    Count(id);
                });
                break;
            }
            case 60:
            {
                // Paid once per battle on the coins held when this item's turn comes, so items
                // activated earlier can change it. A rate of 0.1 on 57 coins gives 5.7, rounded to
                // 6; on 4 coins it gives 0.4, rounded to 0, and nothing is paid or counted.
                int interest = MathEx.RoundToInt(dap.GetParamFloat(0) * player.CoinNumber);
                if (interest == 0) break;
                player.AddCoin(interest);
                Count(id);
                break;
            }
            case 66:
                CoinDoubling.Subscribe(dap.GetParamFloat(0), FeatureOwner.Item, id);
                break;
            case 69:
            case 155:
                player.CurrentHP = 1;
                Count(id);
                break;
            case 70:
            case 88:
            {
                int number = dap.GetParamInt(0);
                // Put off to the end of the frame because the enemy manager may not have started
                // yet while items are being activated.
                ExecuteActionEndOfFrame(() => AddRedMinions(id, number));
                break;
            }
            case 71:
            {
                float seconds = dap.GetParamFloat(0);
                events.AddAction(EventType.BattleSwitchWeaponEnd, _ =>
                {
                    List<GameObject> targets = CopyCrosshairTargets();
                    // Targets without an enemy controller are passed over, yet the action counts
                    // once as soon as anything was under the crosshair.
                    for (int i = 0; i < targets.Count; i++) targets[i].GetComponent<EnemyController>()?.Stun(seconds);
                    if (targets.Count > 0) Count(id);
                    targets.Clear();
                });
                break;
            }
            case 102:
            {
                int damage = dap.GetParamInt(0);
                events.AddAction(EventType.BattleSwitchWeaponEnd, _ =>
                {
                    List<GameObject> targets = CopyCrosshairTargets();
                    for (int i = 0; i < targets.Count; i++)
                    {
                        // Hurting one target can set off handlers that destroy another still
                        // waiting in the list, so each is checked just before its turn.
                        if (!targets[i].IsDestroyed) targets[i].GetComponent<EnemyController>()?.SubHP(damage);
                    }
                    if (targets.Count > 0) Count(id);
                    targets.Clear();
                });
                break;
            }
            case 103:
            {
                string delta = P(dap, 0);
                events.AddAction(EventType.BattleFireDamage, o =>
                {
                    if (o is not EventFireDamage e || !BattleHelper.IsFirstBulletAfterSwitchWeapon()) return;
                    e.AddDelta(delta);
                    e.ShowDamagePlusEffect = true;
                    if (e.EnemyObject != null) Count(id);
                });
                break;
            }
            case 106:
            case 107:
            {
                int number = dap.GetParamInt(0);
                string name = P(dap, 1);
                ExecuteActionEndOfFrame(() => AddEnemies(id, name, number, 1f));
                break;
            }
            case 117:
            case 122:
            case 123:
            case 124:
            case 125:
            case 127:
            case 128:
                AddAttDelta(dap, 0);
                // Parameters come in pairs of name and value: 0 and 1 make the first delta, and a
                // row of exactly four has a second in 2 and 3.
                if (dap.GetParamCount() == 4) AddAttDelta(dap, 2);
                Count(id);
                break;
            case 121:
                if (BattleCommon.Instance is { } common)
                {
                    common.ShieldingRecoil = true;
                    common.TempAttDeltaList.AddDelta(Attribute.WeaponReloadTime, NoReloadDelta);
                    Count(id);
                }
                break;
            case 126:
                player.BombNumber += dap.GetParamInt(0);
                // Parameter 0 is the number of bombs, so the delta's name and value are parameters
                // 1 and 2.
                AddAttDelta(dap, 1);
                Count(id);
                break;
            case 134:
            {
                string delta = P(dap, 0);
                events.AddAction(EventType.BattleFireDamage, o =>
                {
                    if (o is not EventFireDamage e || BattleCommon.Instance is not { } c) return;
                    // The streak is read when the damage is worked out, so the bonus follows it up
                    // and down: three hits in a row add the delta three times, a streak of 0 adds
                    // nothing.
                    int n = c.WeaponContinuousHit;
                    for (int i = 0; i < n; i++) e.AddDelta(delta);
                    if (n > 0 && e.EnemyObject != null) Count(id);
                });
                break;
            }
            case 146:
            {
                DescriptionAndParam? hidden = GetHiddenDAP(config, player);
                int trigger = hidden?.GetParamInt(0) ?? 0;
                if (trigger <= 0) break;
                // An existing burning space is reused and given this item's settings; a new one is
                // made only when the battle has none.
                BurningBattleSpace space = BurningBattleSpace.Instance
                    ?? new GameObject(World, nameof(BurningBattleSpace), GameObject.Parent).AddComponent<BurningBattleSpace>();
                space.SetBurning(trigger, dap.GetParamInt(0), dap.GetParamInt(1));
                // Nothing is counted at this point; the space is given the item's id instead.
                space.ItemID = id;
                break;
            }
        }
    }

    /// <summary>
    /// Adds the delta again at every passed level. Magazines are refreshed each time because the
    /// attribute can be the magazine size itself, as for item 156.
    /// </summary>
    private static void AddOnPass(PlayerData player, int id, Attribute attribute, string delta) =>
        EventManager.Instance.AddAction(EventType.BattlePassLevel, _ =>
        {
            player.AttDeltaList.AddDelta(attribute, delta);
            player.UpdateWeaponMagazines();
            Count(id);
        });

    /// <summary>
    /// An endless raid every <paramref name="interval"/> seconds, the first after one interval:
    /// <paramref name="count"/> bombs half a second apart at random points of the battle space.
    /// </summary>
    private static void StartBombardment(int id, float interval, int count, int damage)
    {
        // Written as a negated comparison so that a NaN interval is turned away along with zero
        // and negative ones.
        if (!(interval > 0f) || count <= 0) return;
        Action drop = () =>
        {
            // The rectangle is asked for at each drop, so a bomb lands within the battle space as
            // it is at that moment.
            Bullseye.Engine.Rect rect = BattleHelper.GetBattleSpaceRect(BombardmentPadding);
            System.Numerics.Vector2 point = RandomUtils.RandRectPoint(rect);
            // The last argument marks this as no player bomb: it hurts enemies but neither shakes
            // the camera nor stuns.
            BombBlast.Show(damage, new System.Numerics.Vector3(point.X, point.Y, 0f), BombardmentRadius, Color.White, false);
        };
        BattlePeriodicAction.Create(interval, () =>
        {
            // Each raid is a periodic action of its own, its first bomb falling at once. With an
            // interval of 10 and three bombs they fall at about 10, 10.5 and 11 seconds, then from
            // 20 again. The raid counts once, not once per bomb.
            BattlePeriodicAction.Create(BombardmentStepSeconds, drop, count, true);
            Count(id);
        }, -1, false);
    }

    private static void AddRedMinions(int id, int number)
    {
        IReadOnlyList<string> kinds = EnemyConfigManager.Instance.MinionRedEnemyList;
        LevelConfig? level = BattleHelper.GetCurrentLevelConfig();
        if (kinds.Count == 0 || level == null || number <= 0) return;
        // One kind is drawn for the whole group; the upper bound is exclusive, so the index stays
        // inside the list.
        string kind = kinds[RandomUtils.RandInt(0, kinds.Count)];
        int upper = level.Duration / 2;
        // The group comes at a random whole second in the first half of the level: a duration of
        // 60 gives 1 to 29. For a duration under 4 the range would be empty, so second 1 is used.
        int second = upper > 1 ? RandomUtils.RandInt(1, upper) : 1;
        AddEnemies(id, kind, number, second);
    }

    private static void AddEnemies(int id, string name, int number, float second)
    {
        if (number <= 0 || BattleEnemyManager.Instance is not { } manager) return;
        // Checked here because the callers run at the end of the frame, beyond ActiveItem's catch;
        // an unknown name is logged, and nothing is created or counted.
        if (!EnemyConfigManager.Instance.HasEnemy(name))
        {
            LogUtils.LogError("Item " + id.ToString(CultureInfo.InvariantCulture) + " names the unknown enemy '" + name + "'.");
            return;
        }
        manager.CreateEnemies(new LevelEnemyData(name, number, second, 0f, Constant.ENEMY_WAVE_OTHER), null);
        Count(id);
    }

    /// <summary>
    /// Returns the shared field itself, not a fresh list, so a caller must be done with it before
    /// the next call refills it. Callers clear it afterwards so that it does not hold on to
    /// enemies.
    /// </summary>
    private List<GameObject> CopyCrosshairTargets()
    {
        mTargets.Clear();
        List<GameObject> under = FireHelper.GetFireTarget().EnemyList;
        for (int i = 0; i < under.Count; i++) mTargets.Add(under[i]);
        return mTargets;
    }

    private static IEnumerator EndOfFrame(Action action)
    {
        yield return WaitForEndOfFrame.Instance;
        action();
    }

    private static void Count(int id) => FeatureCounter.Instance.Count(FeatureOwner.Item, id);

    private static string P(DescriptionAndParam dap, int index) => dap.GetParamString(index, true);
}
