using Bullseye.Engine;

namespace Bullseye.Game.App;

/// <summary>
/// Rides on every copy an <see cref="ObjectPool"/> makes and tells the pool when the copy is
/// hidden, so finding a free copy never has to look through the busy ones.
/// </summary>
internal sealed class PooledCopy : Component
{
    public ObjectPool? Pool { get; set; }

    /// <summary>Where the copy stands in the pool's creation order.</summary>
    public int Index { get; set; }

    /// <summary>The pool holds this copy among its free ones (it may have been shown since; the pool checks).</summary>
    public bool Queued { get; set; }

    protected override void OnDisable()
    {
        if (!GameObject.ActiveSelf) Pool?.Release(this);
    }
}
