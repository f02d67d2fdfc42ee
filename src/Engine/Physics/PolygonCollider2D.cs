using System.Numerics;

namespace Bullseye.Engine.Physics;

/// <summary>
/// Any simple outline, convex or concave, given by its corners in the object's local space
/// (shifted by <see cref="Collider2D.Offset"/>); it turns and stretches with the object.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] mPoints = [];
    private Vector2[] mWorldPoints = [];

    /// <summary>The outline in local space; setting it copies the corners.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => mPoints;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var copy = new Vector2[value.Count];
            for (int i = 0; i < copy.Length; i++) copy[i] = value[i];
            mPoints = copy;
            mWorldPoints = new Vector2[copy.Length];
            ShapeChanged();
        }
    }

    public override Rect Bounds => PolygonMath.Bounds(FillWorldPoints());

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        if (mPoints.Length < 3 || HasZeroScale(Transform.LossyScale)) return false;
        Vector2 local = Transform.InverseTransformPoint(worldPoint) - Offset;
        return PolygonMath.Contains(mPoints, local);
    }

    public override bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        if (mPoints.Length < 3 || !TryNormalizeRay(direction, maxDistance, out Vector2 d) || HasZeroScale(Transform.LossyScale)) return false;
        if (OverlapPoint(origin)) return StartInside(d, out distance, out normal);
        return PolygonMath.RaycastEdges(FillWorldPoints(), origin, d, maxDistance, out distance, out normal);
    }

    /// <summary>Copies the outline in world space into <paramref name="destination"/>; returns the corner count.</summary>
    public int GetWorldPoints(Span<Vector2> destination)
    {
        ReadOnlySpan<Vector2> world = FillWorldPoints();
        world.CopyTo(destination);
        return world.Length;
    }

    private ReadOnlySpan<Vector2> FillWorldPoints()
    {
        Transform t = Transform;
        for (int i = 0; i < mPoints.Length; i++) mWorldPoints[i] = t.TransformPoint(mPoints[i] + Offset);
        return mWorldPoints;
    }
}
