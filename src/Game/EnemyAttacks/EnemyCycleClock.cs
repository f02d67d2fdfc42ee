using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Battle;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>
/// Plays the timed steps of the enemies' cycles — the wait before a warning, the warning, the stay
/// after an attack — without a tween sequence per step, so that a cycle starts without allocating.
/// The steps advance where tweens do, after every update of the frame, in the order they started,
/// a step first in the frame after its start: as the sequences they replace did, so that two
/// attacks landing in one frame, and an attack landing as the player's invincibility runs out,
/// resolve as before. A stun holds the steps of its enemy that were running when it began, and a
/// dead enemy's steps end.
/// </summary>
public sealed class EnemyCycleClock : BattleSceneObject<EnemyCycleClock>
{
    /// <summary>A step's end a rounding error ahead of the frame's time counts as reached, as with tweens.</summary>
    public const double Tolerance = 1e-6;

    // Kept in start order; a ticket names one start of one step, so a step started again is a new entry.
    private readonly List<Entry> mEntries = new();
    private readonly Action mTick;
    private Tween? mTicker;
    private int mNextTicket;
    private bool mWalking;
    private bool mDirty;

    public EnemyCycleClock() => mTick = Tick;

    /// <summary>The battle's clock; a world without a battle scene gets one of its own.</summary>
    public static EnemyCycleClock For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Instance ?? new GameObject(world, nameof(EnemyCycleClock)).AddComponent<EnemyCycleClock>();
    }

    protected override void Awake()
    {
        base.Awake();
        // One endless tween gives the clock its place in the tween phase; it dies with the
        // clock and with every other tween when the scene changes, taking the steps along.
        mTicker = World.Tweens.To(static () => 0f, static _ => { }, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1).OnUpdate(mTick).SetLink(GameObject);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        mTicker?.Kill();
    }

    /// <summary>Starts <paramref name="step"/> of <paramref name="enemy"/>; it first advances in the next frame. Returns its ticket.</summary>
    public int Play(IEnemyCycleStep step, GameObject enemy)
    {
        ArgumentNullException.ThrowIfNull(step);
        ArgumentNullException.ThrowIfNull(enemy);
        int ticket = ++mNextTicket;
        mEntries.Add(new Entry { Step = step, Enemy = enemy, Ticket = ticket, StartFrame = World.Time.FrameCount, Live = true });
        return ticket;
    }

    /// <summary>Ends the step started with <paramref name="ticket"/>; an unknown or ended ticket is ignored.</summary>
    public void Stop(int ticket)
    {
        int i = Find(ticket);
        if (i < 0) return;
        Entry e = mEntries[i];
        e.Live = false;
        mEntries[i] = e;
        mDirty = true;
        if (!mWalking) Compact();
    }

    public bool IsPlaying(int ticket) => Find(ticket) >= 0;

    /// <summary>Holds the running steps of <paramref name="enemy"/> (its stun begins).</summary>
    public void Pause(GameObject enemy) => SetPaused(enemy, true);

    /// <summary>Lets the held steps of <paramref name="enemy"/> run on (its stun is over).</summary>
    public void Resume(GameObject enemy) => SetPaused(enemy, false);

    private void Tick()
    {
        float seconds = World.Time.DeltaTime;
        long frame = World.Time.FrameCount;
        mWalking = true;
        try
        {
            // Steps started during the walk wait for the next frame, as new tweens do.
            int count = mEntries.Count;
            for (int i = 0; i < count; i++)
            {
                Entry e = mEntries[i];
                if (!e.Live || e.Paused || e.StartFrame == frame) continue;
                if (BattleHelper.IsEnemyNullOrDead(e.Enemy))
                {
                    // The enemy's death killed the sequences these steps stand for.
                    Stop(e.Ticket);
                    continue;
                }
                e.Step.Advance(seconds);
            }
        }
        finally
        {
            mWalking = false;
            Compact();
        }
    }

    private void SetPaused(GameObject enemy, bool paused)
    {
        for (int i = 0; i < mEntries.Count; i++)
        {
            Entry e = mEntries[i];
            if (!e.Live || !ReferenceEquals(e.Enemy, enemy)) continue;
            e.Paused = paused;
            mEntries[i] = e;
        }
    }

    /// <summary>The index of the live entry of <paramref name="ticket"/>, or -1; tickets rise with the list.</summary>
    private int Find(int ticket)
    {
        int lo = 0, hi = mEntries.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int t = mEntries[mid].Ticket;
            if (t == ticket) return mEntries[mid].Live ? mid : -1;
            if (t < ticket) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }

    private void Compact()
    {
        if (!mDirty) return;
        mDirty = false;
        int write = 0;
        for (int read = 0; read < mEntries.Count; read++)
        {
            if (mEntries[read].Live) mEntries[write++] = mEntries[read];
        }
        mEntries.RemoveRange(write, mEntries.Count - write);
    }

    private struct Entry
    {
        public IEnemyCycleStep Step;
        public GameObject Enemy;
        public int Ticket;
        public long StartFrame;
        public bool Live;
        public bool Paused;
    }
}
