using Bullseye.Game.App;
using Bullseye.Game.Run;
using Bullseye.Game.Weapons;

namespace Bullseye.Game.Autoplay;

/// <summary>
/// Counts one level's shooting from what the game itself reports: shots and core hits from the
/// run's counters, misses and critical hits from the events the shots raise, bombs from the fall
/// of the bomb count. The battle scene's event bus is emptied when the scene goes, so it attaches
/// once the level's scene is loaded.
/// </summary>
public sealed class AutoplayLevelCounter
{
    private readonly Action<object?> mOnFireEmpty;
    private readonly Action<object?> mOnHitEnemy;
    private EventManager? mEvents;
    private PlayerData? mRun;
    private int mFireCountAtStart;
    private int mAccuracyAtStart;
    private int mLastBombNumber;
    private int mEmpty;
    private int mShotsBefore;
    private int mAccurateBefore;

    public AutoplayLevelCounter()
    {
        mOnFireEmpty = _ => mEmpty++;
        mOnHitEnemy = payload =>
        {
            if (payload is DamageTypes { Crit: true }) Crits++;
        };
    }

    public int Shots { get; private set; }

    /// <summary>Shots that found at least one enemy.</summary>
    public int Hits => Math.Max(Shots - mEmpty, 0);

    public int Accurate { get; private set; }

    public int Crits { get; private set; }

    public int Bombs { get; private set; }

    public void Attach(PlayerData run)
    {
        ArgumentNullException.ThrowIfNull(run);
        Detach();
        mRun = run;
        mShotsBefore = mAccurateBefore = mEmpty = 0;
        Shots = Accurate = Crits = Bombs = 0;
        mFireCountAtStart = run.ProcessData.FireCount;
        mAccuracyAtStart = run.ProcessData.AccuracyCount;
        mLastBombNumber = run.BombNumber;
        mEvents = EventManager.Instance;
        mEvents.AddAction(EventType.BattleFireEmpty, mOnFireEmpty);
        mEvents.AddAction(EventType.BattleHitEnemy, mOnHitEnemy);
    }

    /// <summary>After every frame of the level.</summary>
    public void Observe()
    {
        if (mRun == null) return;
        // A revival puts the saved run back in place of the lost one: go on counting on that one.
        if (ProcessDataManager.Instance.PlayerData is { } current && !ReferenceEquals(current, mRun))
        {
            mShotsBefore = Shots;
            mAccurateBefore = Accurate;
            mRun = current;
            mFireCountAtStart = current.ProcessData.FireCount;
            mAccuracyAtStart = current.ProcessData.AccuracyCount;
            mLastBombNumber = current.BombNumber;
        }
        // Only a bomb spends bombs in battle; drops only add to the count.
        int bombs = mRun.BombNumber;
        if (bombs < mLastBombNumber) Bombs += mLastBombNumber - bombs;
        mLastBombNumber = bombs;
        Shots = mShotsBefore + Math.Max(mRun.ProcessData.FireCount - mFireCountAtStart, 0);
        Accurate = mAccurateBefore + Math.Max(mRun.ProcessData.AccuracyCount - mAccuracyAtStart, 0);
    }

    /// <summary>Ends the level's counting: what the run does afterwards is no longer the level's.</summary>
    public void Detach()
    {
        Observe();
        mRun = null;
        if (mEvents != null && EventManager.HasInstance)
        {
            mEvents.RemoveAction(EventType.BattleFireEmpty, mOnFireEmpty);
            mEvents.RemoveAction(EventType.BattleHitEnemy, mOnHitEnemy);
        }
        mEvents = null;
    }
}
