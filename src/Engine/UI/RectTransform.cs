using System.Numerics;

namespace Bullseye.Engine.UI;

/// <summary>
/// The rectangle of a UI object, laid out against its parent's rectangle (or the canvas, which
/// is the whole reference screen). The anchors mark fractions of the parent's rectangle; with
/// equal anchors the size is <see cref="SizeDelta"/>, with spread anchors it grows with the
/// parent by <see cref="SizeDelta"/> more. The pivot sits at
/// <see cref="AnchoredPosition"/> from the anchor point, and scale and rotation of the object's
/// transform act about the pivot.
/// <para>
/// <see cref="AnchoredPosition"/> is the transform's local x and y, so the transform tweens move
/// UI objects too. Everything is recomputed from the parents on request, which keeps it exact
/// with nothing to invalidate; the per-frame walk of the UI computes each object only once.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 mAnchorMin = new(0.5f, 0.5f);
    private Vector2 mAnchorMax = new(0.5f, 0.5f);
    private Vector2 mPivot = new(0.5f, 0.5f);
    private Vector2 mSizeDelta = new(100f, 100f);
    internal bool mIsCanvas;
    // The nearest rectangle above, kept until the UI's shape changes.
    private RectTransform? mParentRect;
    private int mParentFoundAt = -1;

    public Vector2 AnchorMin { get => mAnchorMin; set => mAnchorMin = value; }

    public Vector2 AnchorMax { get => mAnchorMax; set => mAnchorMax = value; }

    /// <summary>The point the object is placed, scaled and rotated by, as fractions of its size from the bottom-left.</summary>
    public Vector2 Pivot { get => mPivot; set => mPivot = value; }

    /// <summary>Size beyond the part the anchors take from the parent (the plain size when both anchors are equal).</summary>
    public Vector2 SizeDelta { get => mSizeDelta; set => mSizeDelta = value; }

    /// <summary>The pivot's offset from the anchor point; the same numbers as the transform's local x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Vector3 p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - mSizeDelta * mPivot;
        set
        {
            Vector2 d = value - OffsetMin;
            mSizeDelta -= d;
            AnchoredPosition += d * (Vector2.One - mPivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + mSizeDelta * (Vector2.One - mPivot);
        set
        {
            Vector2 d = value - OffsetMax;
            mSizeDelta += d;
            AnchoredPosition += d * mPivot;
        }
    }

    /// <summary>The nearest ancestor with a rectangle, or null under a canvas or at the top.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            if (mIsCanvas) return null;
            int version = World.UiVersion;
            // A destroyed rectangle counts as gone at once, though the UI hears of it at the frame's end.
            if (mParentFoundAt == version && mParentRect?.IsDestroyed != true) return mParentRect;
            mParentRect = null;
            for (GameObject? o = GameObject.Parent; o != null; o = o.Parent)
            {
                mParentRect = o.GetComponent<RectTransform>();
                if (mParentRect != null) break;
            }
            mParentFoundAt = version;
            return mParentRect;
        }
    }

    /// <summary>The rectangle in local space: its origin is the pivot (so x is −pivot.x × width).</summary>
    public Rect Rect
    {
        get
        {
            ResolveFrame(out UiFrame f);
            return f.mRect;
        }
    }

    /// <summary>Width and height in reference pixels before scale.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The corners on the screen in reference pixels, after every scale and rotation.</summary>
    public UiQuad WorldCorners
    {
        get
        {
            ResolveFrame(out UiFrame f);
            return f.Corners;
        }
    }

    /// <summary>The screen-aligned bounds of <see cref="WorldCorners"/>; the exact rectangle when nothing is rotated.</summary>
    public Rect ScreenRect => WorldCorners.Bounds;

    /// <summary>The object's rectangle, or one made for it, so every UI object has exactly one.</summary>
    public static RectTransform Of(GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        ResolveFrame(out UiFrame f);
        return f.ContainsScreenPoint(screenPoint);
    }

    /// <summary>A screen point in local space (reference pixels from the pivot); false when the object is scaled to nothing.</summary>
    public bool TryScreenToLocalPoint(Vector2 screenPoint, out Vector2 local)
    {
        ResolveFrame(out UiFrame f);
        return f.TryScreenToLocal(screenPoint, out local);
    }

    public Vector2 LocalToScreenPoint(Vector2 local)
    {
        ResolveFrame(out UiFrame f);
        return f.LocalToScreen(local);
    }

    /// <summary>Sets <see cref="SizeDelta"/> so the rectangle gets this size under the current anchors.</summary>
    public void SetSize(Vector2 size) => mSizeDelta = size - (mAnchorMax - mAnchorMin) * ParentFrameSize();

    public void SetSize(float width, float height) => SetSize(new Vector2(width, height));

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        mAnchorMin = min;
        mAnchorMax = max;
    }

    /// <summary>Fills the parent's rectangle exactly.</summary>
    public void Stretch()
    {
        mAnchorMin = Vector2.Zero;
        mAnchorMax = Vector2.One;
        mSizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>This object's frame worked out from the top, for use outside the per-frame walk.</summary>
    internal void ResolveFrame(out UiFrame frame)
    {
        if (mIsCanvas)
        {
            frame = UiFrame.Screen;
            return;
        }
        RectTransform? parent = ParentRect;
        UiFrame parentFrame;
        if (parent == null) parentFrame = UiFrame.Screen;
        else parent.ResolveFrame(out parentFrame);
        Compute(in parentFrame, out frame);
    }

    /// <summary>Lays this rectangle out inside <paramref name="parent"/>; alpha and group flags carry over unchanged.</summary>
    internal void Compute(in UiFrame parent, out UiFrame frame)
    {
        frame = parent;
        if (mIsCanvas)
        {
            UiFrame screen = UiFrame.Screen;
            frame.mToScreen = screen.mToScreen;
            frame.mRect = screen.mRect;
            frame.mScale = screen.mScale;
            frame.mRotation = 0f;
            return;
        }
        Rect pr = parent.mRect;
        Vector2 parentSize = pr.Size;
        Vector2 size = (mAnchorMax - mAnchorMin) * parentSize + mSizeDelta;
        Vector2 anchorPoint = pr.Min + Vector2.Lerp(mAnchorMin, mAnchorMax, mPivot) * parentSize;
        Vector2 at = anchorPoint + AnchoredPosition;
        frame.mRect = new Rect(-mPivot.X * size.X, -mPivot.Y * size.Y, size.X, size.Y);

        Transform t = Transform;
        Vector2 scale = t.LocalScale;
        float rotation = t.LocalRotation;
        // Built by hand so that no rotation and unit scale give exact numbers.
        float c = 1f, s = 0f;
        if (rotation != 0f)
        {
            float r = rotation * MathEx.Deg2Rad;
            c = MathF.Cos(r);
            s = MathF.Sin(r);
        }
        var local = new Matrix3x2(scale.X * c, scale.X * s, -scale.Y * s, scale.Y * c, at.X, at.Y);
        frame.mToScreen = local * parent.mToScreen;
        frame.mScale = parent.mScale * scale;
        frame.mRotation = parent.mRotation + rotation;
    }

    protected override void OnDestroy() => World.UiChanged();

    protected override void Awake()
    {
        World.UiChanged();
        IReadOnlyList<Component> all = GameObject.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] != this && all[i] is RectTransform && !all[i].IsDestroyed)
                throw new InvalidOperationException($"Object '{GameObject.Name}' already has a RectTransform.");
        }
    }

    private Vector2 ParentFrameSize()
    {
        RectTransform? parent = ParentRect;
        if (parent == null) return new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        return parent.Rect.Size;
    }
}
