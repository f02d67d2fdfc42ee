using System.Numerics;

namespace Bullseye.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging
/// along it. The fill rectangle's anchors and the handle's anchors follow the normalised value,
/// so the fill grows and the handle slides inside their parents. A press on the handle keeps the
/// handle where it was grabbed; a press elsewhere jumps to the pointer.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float mMin;
    private float mMax = 1f;
    private float mValue;
    private bool mWholeNumbers;
    private RectTransform? mFillRect;
    private RectTransform? mHandleRect;
    private Vector2 mGrabOffset;

    public UiEvent<float> OnValueChanged { get; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue
    {
        get => mMin;
        set
        {
            mMin = value;
            Set(mValue, true);
        }
    }

    public float MaxValue
    {
        get => mMax;
        set
        {
            mMax = value;
            Set(mValue, true);
        }
    }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool WholeNumbers
    {
        get => mWholeNumbers;
        set
        {
            mWholeNumbers = value;
            Set(mValue, true);
        }
    }

    /// <summary>The value, kept between the bounds (and whole when asked).</summary>
    public float Value
    {
        get => mValue;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the way from <see cref="MinValue"/> to <see cref="MaxValue"/>.</summary>
    public float NormalizedValue
    {
        get => mMin == mMax ? 0f : MathEx.InverseLerp(mMin, mMax, mValue);
        set => Value = MathEx.Lerp(mMin, mMax, value);
    }

    public RectTransform? FillRect
    {
        get => mFillRect;
        set
        {
            mFillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => mHandleRect;
        set
        {
            mHandleRect = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        base.OnPointerDown(eventData);
        mGrabOffset = Vector2.Zero;
        RectTransform area = DragArea();
        if (mHandleRect != null && mHandleRect.ContainsScreenPoint(eventData.Position) &&
            area.TryScreenToLocalPoint(eventData.Position, out Vector2 pointer))
        {
            // Grabbing the handle itself must not make it jump to the pointer.
            Vector2 handleCentre = mHandleRect.LocalToScreenPoint(mHandleRect.Rect.Center);
            if (area.TryScreenToLocalPoint(handleCentre, out Vector2 centre)) mGrabOffset = pointer - centre;
        }
        else
        {
            SetFromPointer(eventData.Position);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        SetFromPointer(eventData.Position);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Set(mValue, false);
    }

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(mMin, mMax), hi = MathF.Max(mMin, mMax);
        float v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (mWholeNumbers) v = MathF.Round(v);
        bool changed = v != mValue;
        mValue = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    /// <summary>The rectangle pointer positions are measured along: the handle's parent, else the fill's parent, else the slider.</summary>
    private RectTransform DragArea() => mHandleRect?.ParentRect ?? mFillRect?.ParentRect ?? RectTransform;

    private void SetFromPointer(Vector2 screen)
    {
        RectTransform area = DragArea();
        if (!area.TryScreenToLocalPoint(screen, out Vector2 local)) return;
        Rect r = area.Rect;
        local -= mGrabOffset;
        float t = Axis == 0
            ? (r.Width > 0f ? (local.X - r.XMin) / r.Width : 0f)
            : (r.Height > 0f ? (local.Y - r.YMin) / r.Height : 0f);
        t = MathEx.Clamp01(t);
        if (Reversed) t = 1f - t;
        NormalizedValue = t;
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Axis;
        bool reversed = Reversed;
        if (mFillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            Image? image = mFillRect.GameObject.GetComponent<Image>();
            if (image != null && image.Type == ImageType.Filled)
            {
                image.FillAmount = n; // a filled image crops itself; its rectangle stays whole
            }
            else if (reversed)
            {
                if (axis == 0) min.X = 1f - n;
                else min.Y = 1f - n;
            }
            else
            {
                if (axis == 0) max.X = n;
                else max.Y = n;
            }
            mFillRect.SetAnchors(min, max);
        }
        if (mHandleRect != null)
        {
            float at = reversed ? 1f - n : n;
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (axis == 0) min.X = max.X = at;
            else min.Y = max.Y = at;
            mHandleRect.SetAnchors(min, max);
        }
    }
}
