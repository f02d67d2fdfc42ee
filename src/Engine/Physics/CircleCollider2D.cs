/*
 * Tests points and rays against a disc whose world centre and radius are worked out from the
 * transform on each call. Only the box from Bounds is cached, by the physics registry, so a new
 * radius must mark it stale.
 */
using System.Numerics;

namespace Bullseye.Engine.Physics;

/// <summary>
/// A disc around <see cref="Collider2D.Offset"/>. It stays round under any scale: the radius grows
/// with the larger of the object's absolute x and y scales.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    private float mRadius = 0.5f;

    public float Radius
    {
        get => mRadius;
        set
        {
            mRadius = value;
            ShapeChanged();
        }
    }

    public Vector2 WorldCenter => Transform.TransformPoint(Offset);

    public float WorldRadius
    {
        get
        {
            Vector2 s = Transform.LossyScale;
            // Scale (2, -3) with radius 0.5 gives 1.5.
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override Rect Bounds
    {
        get
        {
            float r = WorldRadius;
            return Rect.FromCenter(WorldCenter, new Vector2(2f * r, 2f * r));
        }
    }

    public override bool OverlapPoint(Vector2 worldPoint)
    {
        float r = WorldRadius;
        // Without the sign check, squaring would let a negative radius hit.
        return r > 0f && Vector2.DistanceSquared(worldPoint, WorldCenter) <= r * r;
    }

    public override bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        if (!TryNormalizeRay(direction, maxDistance, out Vector2 d)) return false;
        float r = WorldRadius;
        // Written as a negation so that a NaN radius is refused too.
        if (!(r > 0f)) return false;
        Vector2 center = WorldCenter;
        Vector2 m = origin - center;
        float c = Vector2.Dot(m, m) - r * r;
        if (c <= 0f) return StartInside(d, out distance, out normal);
        float b = Vector2.Dot(m, d);
        // Outside and pointing away: the disc is behind the ray.
        if (b > 0f) return false;
        // With d of unit length, hits solve t² + 2bt + c = 0. From 5 units away, aimed at the
        // centre of a disc of radius 1: b = -5, c = 24, disc = 1, so the nearer root is t = 4.
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        if (t > maxDistance) return false;
        distance = t;
        Vector2 n = origin + d * t - center;
        float len = n.Length();
        // A zero-length offset cannot be normalised, so the normal then faces back along the ray.
        normal = len > 0f ? n / len : -d;
        return true;
    }
}
