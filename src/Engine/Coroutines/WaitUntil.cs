namespace Bullseye.Engine;

/// <summary>Waits until the condition holds; checked at once and then once per frame after the updates.</summary>
public sealed class WaitUntil(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => !condition();
}
