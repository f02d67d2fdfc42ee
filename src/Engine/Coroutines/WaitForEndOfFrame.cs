namespace Bullseye.Engine;

/// <summary>Resumes after every update, coroutine step, tween and late update of the frame.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
