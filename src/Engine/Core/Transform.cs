using System.Numerics;

namespace Bullseye.Engine;

/// <summary>
/// Where an object sits: x and y in world units (or reference pixels under a canvas), z as depth
/// (smaller z is nearer the viewer), a rotation about z in degrees and an x/y scale, all relative
/// to the parent. World values are composed through the parent chain on every read, so moving a
/// parent moves its children without any bookkeeping.
/// </summary>
public sealed class Transform
{
    private Vector3 mLocalPosition;
    private float mLocalRotation;
    private Vector2 mLocalScale = Vector2.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent => GameObject.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => mLocalPosition;
        set => mLocalPosition = value;
    }

    /// <summary>Rotation about the z axis in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => mLocalRotation;
        set => mLocalRotation = value;
    }

    public Vector2 LocalScale
    {
        get => mLocalScale;
        set => mLocalScale = value;
    }

    public Vector3 Position
    {
        get
        {
            Transform? p = Parent;
            if (p == null) return mLocalPosition;
            Vector2 xy = p.TransformPoint(new Vector2(mLocalPosition.X, mLocalPosition.Y));
            return new Vector3(xy, p.Position.Z + mLocalPosition.Z);
        }
        set
        {
            Transform? p = Parent;
            if (p == null)
            {
                mLocalPosition = value;
                return;
            }
            Vector2 local = p.InverseTransformPoint(new Vector2(value.X, value.Y));
            mLocalPosition = new Vector3(local, value.Z - p.Position.Z);
        }
    }

    /// <summary>World position in the plane; keeps the current depth when set.</summary>
    public Vector2 Position2D
    {
        get { Vector3 p = Position; return new Vector2(p.X, p.Y); }
        set => Position = new Vector3(value, Position.Z);
    }

    public float Rotation
    {
        get => (Parent?.Rotation ?? 0f) + mLocalRotation;
        set => mLocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>The scale after every parent's scale, ignoring the shear that rotated parents can cause.</summary>
    public Vector2 LossyScale
    {
        get
        {
            Transform? p = Parent;
            return p == null ? mLocalScale : p.LossyScale * mLocalScale;
        }
    }

    public void SetLocalPosition(float x, float y) => mLocalPosition = new Vector3(x, y, mLocalPosition.Z);

    public void SetPosition(float x, float y) => Position2D = new Vector2(x, y);

    /// <summary>Maps a point from this object's local space to world space.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        Vector2 v = MathEx.Rotate(local * mLocalScale, mLocalRotation) + new Vector2(mLocalPosition.X, mLocalPosition.Y);
        Transform? p = Parent;
        return p == null ? v : p.TransformPoint(v);
    }

    /// <summary>Maps a world point into this object's local space.</summary>
    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Transform? p = Parent;
        Vector2 v = p == null ? world : p.InverseTransformPoint(world);
        v -= new Vector2(mLocalPosition.X, mLocalPosition.Y);
        v = MathEx.Rotate(v, -mLocalRotation);
        return new Vector2(mLocalScale.X == 0 ? 0 : v.X / mLocalScale.X, mLocalScale.Y == 0 ? 0 : v.Y / mLocalScale.Y);
    }

    /// <summary>Maps a direction (no translation) from local to world space.</summary>
    public Vector2 TransformVector(Vector2 local)
    {
        Vector2 v = MathEx.Rotate(local * mLocalScale, mLocalRotation);
        Transform? p = Parent;
        return p == null ? v : p.TransformVector(v);
    }
}
