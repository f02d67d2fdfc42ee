using System.Collections;

namespace Bullseye.Engine;

/// <summary>
/// Handle of a running routine. A routine ends by running out (<see cref="CoroutineState.Complete"/>)
/// or by being stopped, directly or with its host (<see cref="CoroutineState.Stopped"/>).
/// </summary>
public sealed class Coroutine
{
    internal static readonly Coroutine Finished = new() { State = CoroutineState.Complete };

    internal Component? Owner;
    internal IEnumerator? Routine;
    internal WaitKind Kind;
    internal double Remaining;
    internal IYieldInstruction? Instruction;
    internal Coroutine? Awaited;
    internal Coroutine? Parent;
    internal Coroutine? Child;
    internal long WaitFrame;
    internal bool WaitSetAtEndOfFrame;

    internal Coroutine() { }

    public CoroutineState State { get; internal set; }

    public bool IsRunning => State == CoroutineState.Running;

    public bool IsDone => State != CoroutineState.Running;
}
