/*
 * Steps iterator routines in two passes that World.Step drives each frame: UpdatePhase after the
 * component updates and EndOfFramePhase after the late updates. Step does the central work: it
 * advances an iterator until a yielded value really has to wait, then records that wait in the
 * Coroutine for a later pass to test. A yielded iterator becomes a child routine, which resumes
 * its parent directly when it runs out. Finished routines stay in mRunning until Compact runs
 * after a pass's loop, so indexes hold while routines start and stop others.
 */
using System.Collections;

namespace Bullseye.Engine;

/// <summary>
/// Runs iterator routines. Waits on seconds carry their overshoot: when a wait ends part-way
/// through a frame, the rest of that frame's time goes to the next wait of the same routine, so a
/// chain of 0.2 s waits stays on 0.2 s boundaries whatever the frame length.
/// </summary>
public sealed class CoroutineScheduler
{
    // Frame times are floats: a wait that is short by less than this has ended, or chains of
    // waits over frames that should meet exactly would slip a whole frame on rounding.
    private const double Tolerance = 1e-6;

    private readonly World mWorld;
    private readonly List<Coroutine> mRunning = new();
    /// <summary>
    /// Copied into WaitSetAtEndOfFrame when a wait begins, so EndOfFramePhase can tell waits begun
    /// during its own pass.
    /// </summary>
    private bool mInEndOfFrame;
    private int mFinishedSinceCompact;

    internal CoroutineScheduler(World world) => mWorld = world;

    /// <summary>Routines not yet complete or stopped.</summary>
    public int RunningCount
    {
        // Finished routines linger until Compact, so the list's Count could be too high. A nested
        // routine counts beside its parent.
        get
        {
            int n = 0;
            for (int i = 0; i < mRunning.Count; i++) if (mRunning[i].IsRunning) n++;
            return n;
        }
    }

    internal Coroutine Start(Component owner, IEnumerator routine) => StartInternal(owner, routine, null);

    private Coroutine StartInternal(Component owner, IEnumerator routine, Coroutine? parent)
    {
        var c = new Coroutine { Owner = owner, Routine = routine, Parent = parent, State = CoroutineState.Running };
        owner.mCoroutineCount++;
        mRunning.Add(c);
        // Runs to the first real wait before returning, so the handle may already be complete.
        Step(c, 0, 0);
        return c;
    }

    internal void Stop(Coroutine c)
    {
        if (!c.IsRunning) return;
        if (c.Child != null) Stop(c.Child);
        Finish(c, CoroutineState.Stopped);
    }

    internal void StopAllOwnedBy(Component owner)
    {
        // Nested routines carry their parent's Owner, so this scan finds them without following
        // Child.
        for (int i = 0; i < mRunning.Count; i++)
        {
            Coroutine c = mRunning[i];
            if (c.Owner == owner && c.IsRunning) Finish(c, CoroutineState.Stopped);
        }
    }

    /// <summary>Resumes every routine whose wait ended this frame (run after the updates).</summary>
    internal void UpdatePhase(float dt, float realDt, long frame)
    {
        int count = mRunning.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = mRunning[i];
            // A wait begun this frame, say from a component's Update, must not be charged this
            // frame's time.
            if (!c.IsRunning || c.WaitFrame == frame) continue;
            // EndOfFrame and Child have no case here: the other pass and the child's own
            // completion resume them.
            switch (c.Kind)
            {
                case WaitKind.NextFrame:
                    Step(c, 0, 0);
                    break;
                case WaitKind.GameSeconds:
                    c.Remaining -= dt;
                    // With 0.15 s frames a 0.2 s wait stands at 0.05, then -0.10, so 0.10 s is
                    // carried on. The clamp keeps a remainder within Tolerance from becoming a
                    // negative carry.
                    if (c.Remaining <= Tolerance) Step(c, Math.Max(0, -c.Remaining), 0);
                    break;
                case WaitKind.RealSeconds:
                    c.Remaining -= realDt;
                    if (c.Remaining <= Tolerance) Step(c, 0, Math.Max(0, -c.Remaining));
                    break;
                case WaitKind.Instruction:
                    if (!c.Instruction!.KeepWaiting) Step(c, 0, 0);
                    break;
                case WaitKind.Coroutine:
                    if (c.Awaited!.IsDone) Step(c, 0, 0);
                    break;
            }
        }
        Compact();
    }

    internal void EndOfFramePhase(long frame)
    {
        mInEndOfFrame = true;
        try
        {
            for (int i = 0; i < mRunning.Count; i++)
            {
                Coroutine c = mRunning[i];
                if (!c.IsRunning || c.Kind != WaitKind.EndOfFrame) continue;
                // A wait set in a late update resumes this frame; one set during this pass is left
                // for the next frame, even in routines appended while the loop runs.
                if (c.WaitFrame == frame && c.WaitSetAtEndOfFrame) continue;
                Step(c, 0, 0);
            }
        }
        finally
        {
            mInEndOfFrame = false;
        }
        Compact();
    }

    private void Step(Coroutine c, double carryGame, double carryReal)
    {
        while (c.IsRunning)
        {
            bool more;
            try
            {
                more = c.Routine!.MoveNext();
            }
            catch
            {
                Finish(c, CoroutineState.Stopped);
                throw;
            }
            // Finish has cleared Routine by then, so Current must not be read.
            if (!c.IsRunning) return; // stopped itself or its host while running
            if (!more)
            {
                Finish(c, CoroutineState.Complete);
                Coroutine? parent = c.Parent;
                // The parent goes on in the same frame with the child's overshoot; a stopped child
                // does not get here.
                if (parent != null && parent.IsRunning && parent.Child == c)
                {
                    parent.Child = null;
                    Step(parent, carryGame, carryReal);
                }
                return;
            }
            c.WaitFrame = mWorld.Time.FrameCount;
            c.WaitSetAtEndOfFrame = mInEndOfFrame;
            c.Instruction = null;
            c.Awaited = null;
            switch (c.Routine.Current)
            {
                case null:
                    c.Kind = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    c.Kind = WaitKind.GameSeconds;
                    // A 0.25 s carry into 0.1 s waits passes two of them at once (carry 0.15, then
                    // 0.05) and leaves 0.05 s to wait on the third.
                    c.Remaining = w.Seconds - carryGame;
                    // Overshoot is passed on only between waits on the same clock.
                    carryReal = 0;
                    if (c.Remaining > Tolerance) return;
                    carryGame = Math.Max(0, -c.Remaining);
                    continue;
                case WaitForSecondsRealtime w:
                    c.Kind = WaitKind.RealSeconds;
                    c.Remaining = w.Seconds - carryReal;
                    carryGame = 0;
                    if (c.Remaining > Tolerance) return;
                    carryReal = Math.Max(0, -c.Remaining);
                    continue;
                case WaitForEndOfFrame:
                    c.Kind = WaitKind.EndOfFrame;
                    return;
                case IYieldInstruction y:
                    c.Kind = WaitKind.Instruction;
                    c.Instruction = y;
                    carryGame = carryReal = 0;
                    if (y.KeepWaiting) return;
                    continue;
                case Coroutine other:
                    c.Kind = WaitKind.Coroutine;
                    c.Awaited = other;
                    carryGame = carryReal = 0;
                    // IsDone is also true for a stopped routine, so waiting on one still ends.
                    if (!other.IsDone) return;
                    continue;
                case IEnumerator nested:
                    c.Kind = WaitKind.Child;
                    Coroutine child = StartChild(c, nested, carryGame, carryReal);
                    if (child.IsRunning) return;
                    // The nested routine ran out at once; its completion already resumed us.
                    return;
                default:
                    c.Kind = WaitKind.NextFrame;
                    return;
            }
        }
    }

    private Coroutine StartChild(Coroutine parent, IEnumerator routine, double carryGame, double carryReal)
    {
        var child = new Coroutine { Owner = parent.Owner, Routine = routine, Parent = parent, State = CoroutineState.Running };
        parent.Owner!.mCoroutineCount++;
        // Linked before the first Step, because a child that runs out at once resumes the parent
        // only if parent.Child is that child.
        parent.Child = child;
        mRunning.Add(child);
        Step(child, carryGame, carryReal);
        return child;
    }

    private void Finish(Coroutine c, CoroutineState state)
    {
        // Keeps the owner's count from being lowered twice for one routine.
        if (!c.IsRunning) return;
        c.State = state;
        c.Routine = null;
        c.Instruction = null;
        if (c.Owner != null) c.Owner.mCoroutineCount--;
        mFinishedSinceCompact++;
    }

    private void Compact()
    {
        if (mFinishedSinceCompact == 0) return;
        mRunning.RemoveAll(static c => !c.IsRunning);
        mFinishedSinceCompact = 0;
    }
}
