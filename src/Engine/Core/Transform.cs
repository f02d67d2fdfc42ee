using System.Numerics;

namespace Bullseye.Engine;

/// <summary>
/// Where an object sits: x and y in world units (or reference pixels under a canvas), z as depth
/// (smaller z is nearer the viewer), a rotation about z in degrees and an x/y scale, all relative
/// to the parent.
/// <para>
/// World values are cached and recomputed only after something above changed: a change marks this
/// transform and everything under it stale, and a read brings the chain up to date from the top.
/// A stale transform's descendants are always stale too, so marking stops at the first one that
/// already is, and a frame that moves a parent with many children pays once per child, not per read.
/// A root's world values are its local ones and are read straight from them.
/// </para>
/// </summary>
public sealed class Transform
{
    private Vector3 mLocalPosition;
    private float mLocalRotation;
    private Vector2 mLocalScale = Vector2.One;

    private bool mStale = true;
    // The local matrix changes only with the local values; a moving parent reuses it.
    private bool mLocalStale = true;
    private Matrix3x2 mLocal;
    private Matrix3x2 mWorld;
    private float mWorldZ;
    private float mWorldRotation;
    private Vector2 mLossyScale;
    private bool mInverseReady;
    private bool mInvertible;
    private Matrix3x2 mInverse;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent => GameObject.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => mLocalPosition;
        set
        {
            if (mLocalPosition == value) return;
            mLocalPosition = value;
            Changed();
        }
    }

    /// <summary>Rotation about the z axis in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => mLocalRotation;
        set
        {
            if (mLocalRotation == value) return;
            mLocalRotation = value;
            Changed();
        }
    }

    public Vector2 LocalScale
    {
        get => mLocalScale;
        set
        {
            if (mLocalScale == value) return;
            mLocalScale = value;
            Changed();
        }
    }

    public Vector3 Position
    {
        get
        {
            if (GameObject.Parent == null) return mLocalPosition;
            if (mStale) Refresh();
            return new Vector3(mWorld.M31, mWorld.M32, mWorldZ);
        }
        set
        {
            Transform? p = Parent;
            if (p == null)
            {
                LocalPosition = value;
                return;
            }
            Vector2 local = p.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z - p.Position.Z);
        }
    }

    /// <summary>World position in the plane; keeps the current depth when set.</summary>
    public Vector2 Position2D
    {
        get
        {
            if (GameObject.Parent == null) return new Vector2(mLocalPosition.X, mLocalPosition.Y);
            if (mStale) Refresh();
            return new Vector2(mWorld.M31, mWorld.M32);
        }
        set => Position = new Vector3(value, Position.Z);
    }

    public float Rotation
    {
        get
        {
            if (GameObject.Parent == null) return mLocalRotation;
            if (mStale) Refresh();
            return mWorldRotation;
        }
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>The scale after every parent's scale, ignoring the shear that rotated parents can cause.</summary>
    public Vector2 LossyScale
    {
        get
        {
            if (GameObject.Parent == null) return mLocalScale;
            if (mStale) Refresh();
            return mLossyScale;
        }
    }

    public void SetLocalPosition(float x, float y) => LocalPosition = new Vector3(x, y, mLocalPosition.Z);

    public void SetPosition(float x, float y) => Position2D = new Vector2(x, y);

    /// <summary>Maps a point from this object's local space to world space.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        if (mStale) Refresh();
        return Vector2.Transform(local, mWorld);
    }

    /// <summary>Maps a world point into this object's local space.</summary>
    public Vector2 InverseTransformPoint(Vector2 world)
    {
        if (mStale) Refresh();
        if (!mInverseReady)
        {
            mInvertible = Matrix3x2.Invert(mWorld, out mInverse);
            mInverseReady = true;
        }
        return mInvertible ? Vector2.Transform(world, mInverse) : InverseStepByStep(world);
    }

    // A flattened chain has no inverse; undo it step by step, mapping a zero-scale axis to 0.
    private Vector2 InverseStepByStep(Vector2 world)
    {
        Transform? p = Parent;
        Vector2 v = p == null ? world : p.InverseStepByStep(world);
        v -= new Vector2(mLocalPosition.X, mLocalPosition.Y);
        v = MathEx.Rotate(v, -mLocalRotation);
        return new Vector2(mLocalScale.X == 0 ? 0 : v.X / mLocalScale.X, mLocalScale.Y == 0 ? 0 : v.Y / mLocalScale.Y);
    }

    /// <summary>Maps a direction (no translation) from local to world space.</summary>
    public Vector2 TransformVector(Vector2 local)
    {
        if (mStale) Refresh();
        return Vector2.TransformNormal(local, mWorld);
    }

    private void Changed()
    {
        mLocalStale = true;
        // A root is read straight from its local values and may never have been refreshed, so
        // its listeners hear every change, not only the first since the last refresh.
        NotifyListeners();
        MarkStale();
    }

    /// <summary>Something above changed: world values must be recomputed for this whole subtree.</summary>
    internal void MarkStale()
    {
        if (mStale) return;
        mStale = true;
        NotifyListeners();
        List<GameObject> children = GameObject.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Transform.MarkStale();
    }

    private void NotifyListeners()
    {
        List<ITransformListener>? listeners = GameObject.mTransformListeners;
        if (listeners == null) return;
        for (int i = 0; i < listeners.Count; i++) listeners[i].OnTransformChanged();
    }

    private void Refresh()
    {
        if (mLocalStale)
        {
            // Scale, then rotate, then move: the same order as composing the local steps one by one.
            float c = 1f, s = 0f;
            if (mLocalRotation != 0f) (s, c) = MathF.SinCos(mLocalRotation * MathEx.Deg2Rad);
            mLocal = new Matrix3x2(
                mLocalScale.X * c, mLocalScale.X * s,
                -mLocalScale.Y * s, mLocalScale.Y * c,
                mLocalPosition.X, mLocalPosition.Y);
            mLocalStale = false;
        }
        Transform? p = Parent;
        if (p == null)
        {
            mWorld = mLocal;
            mWorldZ = mLocalPosition.Z;
            mWorldRotation = mLocalRotation;
            mLossyScale = mLocalScale;
        }
        else
        {
            if (p.mStale) p.Refresh();
            mWorld = mLocal * p.mWorld;
            mWorldZ = p.mWorldZ + mLocalPosition.Z;
            mWorldRotation = p.mWorldRotation + mLocalRotation;
            mLossyScale = p.mLossyScale * mLocalScale;
        }
        mInverseReady = false;
        mStale = false;
    }
}
