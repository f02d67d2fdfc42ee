using System.Numerics;

namespace Bullseye.Engine.Physics;

/// <summary>
/// A rectangle of <see cref="Size"/> centred on <see cref="Collider2D.Offset"/> in the object's
/// local space, so it turns and stretches with the object and its parents.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 mSize = Vector2.One;

    public Vector2 Size
    {
        get => mSize;
        set
        {
            mSize = value;
            ShapeChanged();
        }
    }

    public override Rect Bounds
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            WorldCorners(corners);
            return PolygonMath.Bounds(corners);
        }
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        // A box flattened to a line would swallow a whole strip of the plane after the inverse mapping.
        if (HasZeroScale(Transform.LossyScale)) return false;
        Vector2 local = Transform.InverseTransformPoint(worldPoint) - Offset;
        Vector2 half = Vector2.Abs(Size) * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }

    public override bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        if (!TryNormalizeRay(direction, maxDistance, out Vector2 d) || HasZeroScale(Transform.LossyScale)) return false;
        if (OverlapPoint(origin)) return StartInside(d, out distance, out normal);
        Span<Vector2> corners = stackalloc Vector2[4];
        WorldCorners(corners);
        return PolygonMath.RaycastEdges(corners, origin, d, maxDistance, out distance, out normal);
    }

    /// <summary>The four corners in world space, counter-clockwise in local space from the lower left.</summary>
    public void WorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        Vector2 h = Size * 0.5f;
        Transform t = Transform;
        corners[0] = t.TransformPoint(Offset + new Vector2(-h.X, -h.Y));
        corners[1] = t.TransformPoint(Offset + new Vector2(h.X, -h.Y));
        corners[2] = t.TransformPoint(Offset + new Vector2(h.X, h.Y));
        corners[3] = t.TransformPoint(Offset + new Vector2(-h.X, h.Y));
    }
}
