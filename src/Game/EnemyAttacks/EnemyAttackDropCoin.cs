using Bullseye.Engine;
using Bullseye.Game.Drops;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>
/// The coin goblin never attacks: it sheds a coin for every 5 % of health it loses, all the coins
/// of one loss scattered together. These coins are outside the battle's cap on kill coins.
/// </summary>
public sealed class EnemyAttackDropCoin : EnemyActionBase
{
    /// <summary>One coin per this share of full health lost: 5 %.</summary>
    public const int StepsPerFullHealth = 20;

    private readonly List<GameObject> mCoins = new();
    private int mDropCoinNumber;

    /// <summary>Coins shed so far.</summary>
    public int DropCoinNumber => mDropCoinNumber;

    /// <summary>
    /// The coins earned by a loss from <paramref name="fullHP"/> to <paramref name="currentHP"/>:
    /// whole 5 % steps, counted in whole numbers so that a loss of exactly 15 % gives 3, which a
    /// share in floating point can miss by a hair.
    /// </summary>
    public static int CoinsForHealth(int fullHP, int currentHP)
    {
        if (fullHP <= 0) return 0;
        long lost = Math.Clamp((long)fullHP - currentHP, 0L, fullHP);
        return (int)(lost * StepsPerFullHealth / fullHP);
    }

    protected override void LateUpdate()
    {
        EnemyController? controller = mEnemyController;
        // The kill pays its own coins; a dead goblin's health of 0 is no loss to shed for.
        if (controller == null || controller.IsDead()) return;
        int n = CoinsForHealth(controller.FullHP, controller.CurrentHP);
        if (n <= mDropCoinNumber) return;
        BattleDropManager? drops = BattleDropManager.Instance;
        if (drops == null) return;
        mCoins.Clear();
        for (int i = mDropCoinNumber; i < n; i++) mCoins.Add(drops.CreateCoin(true));
        mDropCoinNumber = n;
        _ = new DropAndCollectAction(mCoins, Transform.Position);
        mCoins.Clear();
    }
}
