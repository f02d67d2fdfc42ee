namespace Bullseye.Engine.Tweening;

/// <summary>Runs every tween of the world (placeholder until the tween facility lands).</summary>
public sealed class TweenManager
{
    private readonly World mWorld;

    internal TweenManager(World world) => mWorld = world;

    public int ActiveCount => 0;

    internal void Update(float dt, float realDt)
    {
        _ = mWorld;
    }

    /// <summary>Stops every running tween at once; with <paramref name="complete"/> false no completion runs.</summary>
    public void KillAll(bool complete = false)
    {
    }
}
