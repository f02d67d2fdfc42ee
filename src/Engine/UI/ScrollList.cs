using System.Numerics;

namespace Bullseye.Engine.UI;

/// <summary>
/// A scrolling view: <see cref="Content"/> (usually a child of <see cref="Viewport"/>) moves by
/// dragging and by the mouse wheel, keeps gliding after a flick when <see cref="Inertia"/> is on,
/// and is always clamped so that it covers the viewport (content smaller than the viewport sits
/// at its top-left). The viewport clips what it shows and what pointers can hit. Empty parts of
/// the viewport only catch drags if something there is a raycast target, such as a transparent
/// image.
/// </summary>
public sealed class ScrollList : UiComponent, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? mViewport;
    private RectMask? mOwnMask;
    private Vector2 mPointerStart;
    private Vector2 mContentStart;
    private Vector2 mPreviousPosition;
    private bool mDragging;

    public RectTransform? Content { get; set; }

    /// <summary>The clipping window; this object's own rectangle when not set.</summary>
    public RectTransform? Viewport
    {
        get => mViewport;
        set
        {
            mViewport = value;
            if (Owner != null) EnsureMask();
        }
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Reference pixels moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Gliding speed of the content in its parent's pixels per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => mDragging;

    /// <summary>Called with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>
    /// Where the view is over the content: x 0 at the left end, 1 at the right; y 0 at the
    /// bottom, 1 at the top. An axis whose content fits the viewport reads 0.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private RectTransform ViewRect => mViewport ?? RectTransform;

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content == null) return;
        // Measured from the press, so the content stays under the finger despite the drag threshold.
        if (!TryScreenToContentParent(eventData.PressPosition, out mPointerStart)) return;
        mContentStart = Content.AnchoredPosition;
        mPreviousPosition = mContentStart;
        mDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!mDragging || !IsActiveAndEnabled || Content == null) return;
        if (!TryScreenToContentParent(eventData.Position, out Vector2 pointer)) return;
        Vector2 target = mContentStart + (pointer - mPointerStart);
        Vector2 current = Content.AnchoredPosition;
        if (!Horizontal) target.X = current.X;
        if (!Vertical) target.Y = current.Y;
        MoveContent(target - current);
        Clamp();
    }

    public void OnEndDrag(PointerEventData eventData) => mDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        float amount = eventData.ScrollDelta.Y * ScrollSensitivity;
        // Turning the wheel away from the player shows what is above (or to the left).
        Vector2 inView = Vertical ? new Vector2(0f, -amount) : Horizontal ? new Vector2(amount, 0f) : Vector2.Zero;
        if (inView == Vector2.Zero) return;
        MoveContent(ViewToContentParent(inView));
        Clamp();
    }

    protected override void Awake()
    {
        base.Awake();
        EnsureMask();
    }

    protected override void OnDisable()
    {
        mDragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        RectTransform? content = Content;
        if (content == null) return;
        float dt = World.Time.UnscaledDeltaTime;
        Vector2 position = content.AnchoredPosition;
        if (mDragging)
        {
            if (Inertia && dt > 0f)
            {
                Vector2 measured = (position - mPreviousPosition) / dt;
                Velocity = Vector2.Lerp(Velocity, measured, MathF.Min(1f, dt * 10f));
            }
        }
        else if (Velocity != Vector2.Zero)
        {
            if (!Inertia)
            {
                Velocity = Vector2.Zero;
            }
            else
            {
                Vector2 v = Velocity * MathF.Pow(DecelerationRate, dt);
                if (!Horizontal) v.X = 0f;
                if (!Vertical) v.Y = 0f;
                if (v.LengthSquared() < 1f) v = Vector2.Zero;
                Velocity = v;
                MoveContent(v * dt);
            }
        }
        Clamp();
        mPreviousPosition = content.AnchoredPosition;
    }

    /// <summary>Pulls the content back so it covers the viewport; stops gliding along a clamped axis.</summary>
    private void Clamp()
    {
        if (!GetBounds(out Rect view, out Rect content)) return;
        Vector2 offset = Vector2.Zero;
        if (Horizontal)
        {
            if (content.Width <= view.Width || content.XMin > view.XMin) offset.X = view.XMin - content.XMin;
            else if (content.XMax < view.XMax) offset.X = view.XMax - content.XMax;
        }
        if (Vertical)
        {
            if (content.Height <= view.Height || content.YMax < view.YMax) offset.Y = view.YMax - content.YMax;
            else if (content.YMin > view.YMin) offset.Y = view.YMin - content.YMin;
        }
        if (offset == Vector2.Zero) return;
        Vector2 v = Velocity;
        if (offset.X != 0f) v.X = 0f;
        if (offset.Y != 0f) v.Y = 0f;
        Velocity = v;
        MoveContent(ViewToContentParent(offset));
    }

    private void MoveContent(Vector2 delta)
    {
        if (Content == null || delta == Vector2.Zero) return;
        Content.AnchoredPosition += delta;
        if (OnValueChanged.ListenerCount > 0) OnValueChanged.Invoke(NormalizedPosition);
    }

    private float GetNormalized(int axis)
    {
        if (!GetBounds(out Rect view, out Rect content)) return 0f;
        float slack = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (slack <= 0f) return 0f;
        float gap = axis == 0 ? view.XMin - content.XMin : view.YMin - content.YMin;
        return gap / slack;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!GetBounds(out Rect view, out Rect content)) return;
        float slack = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (slack <= 0f) return;
        float n = MathEx.Clamp01(value);
        float min = axis == 0 ? content.XMin : content.YMin;
        float target = (axis == 0 ? view.XMin : view.YMin) - n * slack;
        Vector2 inView = axis == 0 ? new Vector2(target - min, 0f) : new Vector2(0f, target - min);
        MoveContent(ViewToContentParent(inView));
    }

    /// <summary>The viewport's rectangle and the content's bounds, both in the viewport's local space.</summary>
    private bool GetBounds(out Rect view, out Rect content)
    {
        view = content = default;
        if (Content == null) return false;
        ViewRect.ResolveFrame(out UiFrame vf);
        Content.ResolveFrame(out UiFrame cf);
        if (!Matrix3x2.Invert(vf.mToScreen, out Matrix3x2 toView)) return false;
        UiQuad q = cf.Corners;
        Vector2 a = Vector2.Transform(q.BottomLeft, toView), b = Vector2.Transform(q.TopLeft, toView);
        Vector2 c = Vector2.Transform(q.TopRight, toView), d = Vector2.Transform(q.BottomRight, toView);
        view = vf.mRect;
        content = Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        return true;
    }

    private Vector2 ViewToContentParent(Vector2 inView)
    {
        ViewRect.ResolveFrame(out UiFrame vf);
        Vector2 screen = Vector2.TransformNormal(inView, vf.mToScreen);
        ContentParentFrame(out UiFrame pf);
        return Matrix3x2.Invert(pf.mToScreen, out Matrix3x2 inverse) ? Vector2.TransformNormal(screen, inverse) : Vector2.Zero;
    }

    private bool TryScreenToContentParent(Vector2 screen, out Vector2 local)
    {
        ContentParentFrame(out UiFrame pf);
        return pf.TryScreenToLocal(screen, out local);
    }

    private void ContentParentFrame(out UiFrame frame)
    {
        RectTransform? parent = Content?.ParentRect;
        if (parent == null) frame = UiFrame.Screen;
        else parent.ResolveFrame(out frame);
    }

    private void EnsureMask()
    {
        GameObject o = ViewRect.GameObject;
        // The clip made for this object while it had no viewport goes once a viewport is set.
        if (mOwnMask != null && o != GameObject) mOwnMask.Enabled = false;
        RectMask? mask = o.GetComponent<RectMask>();
        if (mask == null)
        {
            mask = o.AddComponent<RectMask>();
            if (o == GameObject) mOwnMask = mask;
        }
        mask.Enabled = true;
    }
}
