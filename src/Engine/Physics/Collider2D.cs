using System.Numerics;

namespace Bullseye.Engine.Physics;

/// <summary>
/// A 2D hit area on an object. It takes part in the world's queries only while it is enabled on an
/// active object, so hidden or destroyed objects are never hit. Depth is the world z of its
/// object: smaller z is nearer the viewer and comes first in point queries.
/// </summary>
public abstract class Collider2D : Component, ITransformListener
{
    // Slot in the physics registry (-1: not registered) and a serial that orders two colliders on
    // the same object, so every query result is fully determined.
    internal int mSlot = -1;
    internal long mSerial;

    private Vector2 mOffset;

    /// <summary>Centre of the shape relative to the object, in its local (unscaled) units.</summary>
    public Vector2 Offset
    {
        get => mOffset;
        set
        {
            mOffset = value;
            ShapeChanged();
        }
    }

    /// <summary>Colliders carry the tag of their object.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>Kept for the game's data; queries treat triggers and solid colliders alike.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>World z of the object: smaller is nearer the viewer.</summary>
    public float Depth => Transform.Position.Z;

    /// <summary>The world-space axis-aligned box around the shape.</summary>
    public abstract Rect Bounds { get; }

    /// <summary>Whether the world point lies inside the shape (edges count as inside).</summary>
    public abstract bool OverlapPoint(Vector2 worldPoint);

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length but
    /// zero) and reports the distance to the first point of the shape within
    /// <paramref name="maxDistance"/>. A ray that starts inside the shape hits it at distance 0.
    /// </summary>
    public virtual bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance) =>
        Raycast(origin, direction, maxDistance, out distance, out _);

    /// <summary>
    /// As <see cref="Raycast(Vector2, Vector2, float, out float)"/>, also giving the surface normal
    /// at the hit (facing the ray; for a ray that starts inside, the reverse of its direction).
    /// </summary>
    public abstract bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal);

    /// <summary>Subclasses call this when a property that shapes the collider changes.</summary>
    protected void ShapeChanged()
    {
        if (mSlot >= 0) World.Physics.MarkBoundsStale(this);
    }

    void ITransformListener.OnTransformChanged()
    {
        if (mSlot >= 0) World.Physics.MarkBoundsStale(this);
    }

    protected override void Awake()
    {
        mSerial = World.Physics.NextSerial();
        (GameObject.mTransformListeners ??= new List<ITransformListener>()).Add(this);
    }

    // Subclasses that override these must call the base, or the collider drops out of the queries.
    protected override void OnEnable() => World.Physics.Register(this);

    protected override void OnDisable() => World.Physics.Unregister(this);

    protected override void OnDestroy()
    {
        World.Physics.Unregister(this);
        GameObject.mTransformListeners?.Remove(this);
    }

    /// <summary>The unit direction of a ray, or false for a zero, NaN or infinite direction, or a negative range.</summary>
    internal static bool TryNormalizeRay(Vector2 direction, float maxDistance, out Vector2 unit)
    {
        float length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length) || !(maxDistance >= 0f))
        {
            unit = default;
            return false;
        }
        unit = direction / length;
        return true;
    }

    /// <summary>Hit for a ray starting inside the shape: at the origin, facing back along the ray.</summary>
    internal static bool StartInside(Vector2 unitDirection, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = -unitDirection;
        return true;
    }

    internal static bool HasZeroScale(Vector2 lossyScale) => lossyScale.X == 0f || lossyScale.Y == 0f;
}
