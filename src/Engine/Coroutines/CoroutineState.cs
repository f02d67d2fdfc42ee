namespace Bullseye.Engine;

/// <summary>How a routine stands: still running, ran to its end, or stopped before it.</summary>
public enum CoroutineState
{
    Running,
    Complete,
    Stopped,
}
