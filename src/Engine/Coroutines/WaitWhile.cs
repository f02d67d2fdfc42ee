namespace Bullseye.Engine;

/// <summary>Waits while the condition holds; checked at once and then once per frame after the updates.</summary>
public sealed class WaitWhile(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => condition();
}
