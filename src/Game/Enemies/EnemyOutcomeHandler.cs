/*
 * Turns the percentages of a reward into drawn counts and creates what they call for. Handle gets
 * the coins from CoinCount, spawns health targets as enemies through EnemyBornEnemies, and asks
 * BoxesAllowed and BoxType about treasure boxes. Coins, bombs and boxes gather in mDropList, which
 * goes to a single DropAndCollectAction at the end. Player, process data and drop manager may each
 * be null, and the steps that need them are then skipped or use a default.
 */
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Drops;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;
using Bullseye.Game.Weapons;
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Weapons.Features;

namespace Bullseye.Game.Enemies;

/// <summary>
/// What a kill (or a reward) leaves behind, in this order: coins (capped per battle), health
/// targets, bombs and treasure boxes, scattered from the enemy's position.
/// </summary>
public sealed class EnemyOutcomeHandler
{
    /// <summary>Treasure boxes do not drop on novice levels up to this one, unless the level is an elite level.</summary>
    public const int NoviceBoxFreeLevel = 5;

    private readonly List<GameObject> mDropList = new();

    public IReadOnlyList<GameObject> DropList => mDropList;

    public void Handle(GameObject enemyObject, int rewardID, bool isEliteOrBossForBox) =>
        Handle(enemyObject, EnemyRewardManager.Instance.GetEnemyRewardParam(rewardID), new DamageTypes(), isEliteOrBossForBox);

    public void Handle(GameObject enemyObject, EnemyRewardParam enemyRewardParam, DamageTypes damageTypes, bool isEliteOrBossForBox)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        ArgumentNullException.ThrowIfNull(enemyRewardParam);
        ArgumentNullException.ThrowIfNull(damageTypes);
        PlayerData? player = BattleHelper.GetPlayerData();
        ProcessData? process = player?.ProcessData;
        BattleDropManager? drops = BattleDropManager.Instance;

        // This runs even without a drop manager, so the coin event is still sent and the feature
        // counters still count; only the creation of coins is skipped.
        int coins = CoinCount(enemyRewardParam, damageTypes, process, drops);
        for (int i = 0; i < coins && drops != null; i++) mDropList.Add(drops.CreateCoin(true));

        // The table holds percent, so 150 becomes 1.5. The player's deltas must be applied before
        // the draw, since they change the chance and not the drawn number.
        float heart = enemyRewardParam.HeartProbability / 100f;
        if (process != null) heart = DeltaList.Calculate(process.EnemyHPProbabilityDeltaList, false, heart);
        int hearts = NumericalUtils.GetNumberWithProability(heart);
        // Counted only when a health target was drawn and at least one delta could have influenced
        // the chance.
        if (hearts > 0 && process != null && process.EnemyHPProbabilityDeltaList.Deltas is { Count: > 0 }) FeatureCounter.Instance.CountOwnedItems(player, 118);
        // Health targets are born from the dead enemy's controller, so an object without one
        // leaves none. They are enemies, not drops, and stay out of mDropList.
        if (hearts > 0 && enemyObject.GetComponent<EnemyController>() is { } parent)
        {
            new EnemyBornEnemies().CreateEnemies(parent,
                new EnemyBornParam(hearts, ConstantName.EnemyHuixue, EnemyBornAction.MoveRandAngle, 0f), enemyObject.Transform.Position, null);
        }

        // Only bombs and boxes set this, so coins or health targets alone make no reward sound,
        // and several rewards together play it once.
        bool rewarded = false;
        int bombs = NumericalUtils.GetNumberWithProability(enemyRewardParam.BombProbability / 100f);
        for (int i = 0; i < bombs && drops != null; i++)
        {
            mDropList.Add(drops.CreateBomb());
            rewarded = true;
        }
        // Where boxes are barred, the chance is not drawn at all.
        int boxes = BoxesAllowed(player) ? NumericalUtils.GetNumberWithProability(enemyRewardParam.TreboxProbability / 100f) : 0;
        for (int i = 0; i < boxes && drops != null; i++)
        {
            mDropList.Add(drops.CreateTrebox((int)BoxType(player, isEliteOrBossForBox)));
            rewarded = true;
        }
        if (rewarded) SoundPlayer.Instance.PlaySound(SoundType.奖励产生);
        if (mDropList.Count > 0) _ = new DropAndCollectAction(mDropList, enemyObject.Transform.Position);
    }

    /// <summary>Coins of a kill: the drawn base as the coin event leaves it, the weapon's double, the crit and accuracy bonuses, then the battle's cap.</summary>
    private static int CoinCount(EnemyRewardParam reward, DamageTypes damageTypes, ProcessData? process, BattleDropManager? drops)
    {
        int baseCoin = NumericalUtils.GetNumberWithProability(reward.CoinProbability / 100f);
        var coinEvent = new EventGetCoin(baseCoin);
        EventManager.Instance.NotifyEvent(EventType.BattleGetCoin, coinEvent);
        // Read after the event has gone out, because listeners may have changed Coin.
        int coins = coinEvent.Coin;
        // The double adds BaseCoin, not the changed Coin: a base of 2 that listeners raised to 3
        // ends at 5, not 6.
        if (RandomUtils.Probabiliay(BattleHelper.GetCurrentWeaponAttValue(Attribute.WeaponDoubleCoinProbability, 0f))) coins += coinEvent.BaseCoin;
        if (process != null)
        {
            // The crit and accuracy bonuses are independent, so a kill that is both gets both.
            // They come after the double and are not doubled themselves.
            if (damageTypes.Crit && process.PlusCoinWhenCritKillEnemy > 0)
            {
                coins += process.PlusCoinWhenCritKillEnemy;
                FeatureCounter.Instance.CountOwnedItems(BattleHelper.GetPlayerData(), 53);
            }
            if (damageTypes.Accuracy && process.PlusCoinWhenAccuracyKillEnemy > 0)
            {
                coins += process.PlusCoinWhenAccuracyKillEnemy;
                FeatureCounter.Instance.CountOwnedItems(BattleHelper.GetPlayerData(), 130);
            }
        }
        int already = drops?.CoinCount ?? 0;
        int max = GameConfig.Instance.BattleCoinMax;
        // With a cap of 100 and 97 coins already counted, 5 become 3. If the count is already past
        // the cap, the difference is negative and the last line makes it 0. Bonuses cut off here
        // have still been counted above.
        if (already + coins > max) coins = max - already;
        return Math.Max(0, coins);
    }

    private static bool BoxesAllowed(PlayerData? player)
    {
        // Missing data allows boxes: no player here, no level config below. On novice levels an
        // ordinary level 5 gives none, while level 6 or an elite level 3 does.
        if (!BattleHelper.NoviceLevel() || player == null) return true;
        Config.Levels.LevelConfig? level = BattleHelper.GetCurrentLevelConfig();
        return level == null || level.Level > NoviceBoxFreeLevel || level.IsElite();
    }

    private static TreboxType BoxType(PlayerData? player, bool isEliteOrBossForBox)
    {
        if (!isEliteOrBossForBox) return TreboxType.Green;
        // The red box starts at RedBoxAppearLevel itself: if that is 10, level 9 gives purple and
        // level 10 red. Without a player, level 1 is assumed.
        return (player?.CurrentLevel ?? 1) < GameConfig.Instance.RedBoxAppearLevel ? TreboxType.Purple : TreboxType.Red;
    }
}
