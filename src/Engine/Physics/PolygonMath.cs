using System.Numerics;

namespace Bullseye.Engine.Physics;

/// <summary>Point-in-polygon, ray-against-edges and bounds for vertex lists; convex or concave.</summary>
internal static class PolygonMath
{
    /// <summary>
    /// Crossing number: a ray to the right of the point crosses the outline an odd number of times
    /// exactly when the point is inside. Works for any simple polygon and either winding.
    /// </summary>
    public static bool Contains(ReadOnlySpan<Vector2> points, Vector2 p)
    {
        if (points.Length < 3) return false;
        bool inside = false;
        Vector2 b = points[^1];
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 a = points[i];
            if (a == p) return true;
            // The half-open test on y counts a vertex exactly on the ray's line once, not twice.
            if ((a.Y > p.Y) != (b.Y > p.Y))
            {
                float x = a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                if (p.X < x) inside = !inside;
                else if (p.X == x) return true;
            }
            else if (OnHorizontalEdge(a, b, p))
            {
                return true;
            }
            b = a;
        }
        return inside;
    }

    /// <summary>
    /// Nearest crossing of the ray with any edge within <paramref name="maxDistance"/>;
    /// <paramref name="unitDirection"/> must have length 1. The normal faces the ray.
    /// </summary>
    public static bool RaycastEdges(ReadOnlySpan<Vector2> points, Vector2 origin, Vector2 unitDirection, float maxDistance,
        out float distance, out Vector2 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        if (points.Length < 2) return false;
        bool hit = false;
        Vector2 b = points[^1];
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 a = points[i];
            Vector2 edge = a - b;
            float denom = Cross(unitDirection, edge);
            if (denom != 0f)
            {
                Vector2 toStart = b - origin;
                float t = Cross(toStart, edge) / denom;
                float s = Cross(toStart, unitDirection) / denom;
                if (t >= 0f && t <= maxDistance && t < distance && s >= 0f && s <= 1f)
                {
                    distance = t;
                    Vector2 n = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
                    normal = Vector2.Dot(n, unitDirection) > 0f ? -n : n;
                    hit = true;
                }
            }
            b = a;
        }
        if (!hit) distance = 0f;
        return hit;
    }

    public static Rect Bounds(ReadOnlySpan<Vector2> points)
    {
        if (points.Length == 0) return default;
        Vector2 min = points[0], max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return Rect.FromMinMax(min, max);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool OnHorizontalEdge(Vector2 a, Vector2 b, Vector2 p) =>
        a.Y == p.Y && b.Y == p.Y && p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X);
}
