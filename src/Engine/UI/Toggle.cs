namespace Bullseye.Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/>, and <see cref="Checkmark"/> shows only
/// while it is on. In a <see cref="ToggleGroup"/> at most one is on, and unless the group
/// allows it, the one that is on cannot be clicked off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool mIsOn;
    private ToggleGroup? mGroup;
    private Graphic? mCheckmark;

    /// <summary>Called with the new state whenever it changes, except through <see cref="SetIsOnWithoutNotify"/>.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => mIsOn;
        set => Set(value, true);
    }

    /// <summary>The graphic shown while on and hidden while off.</summary>
    public Graphic? Checkmark
    {
        get => mCheckmark;
        set
        {
            if (mCheckmark != null && mCheckmark != value) mCheckmark.mRendererAlpha = 1f;
            mCheckmark = value;
            ShowCheckmark();
        }
    }

    public ToggleGroup? Group
    {
        get => mGroup;
        set
        {
            if (mGroup == value) return;
            mGroup?.Unregister(this);
            mGroup = value;
            if (value == null) return;
            value.Register(this);
            if (mIsOn && IsActiveAndEnabled) value.NotifyToggleOn(this, true);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !mIsOn;
    }

    internal void Set(bool value, bool notify)
    {
        if (mIsOn == value) return;
        if (!value && mGroup != null && mGroup.IsActiveAndEnabled && IsActiveAndEnabled && !mGroup.AllowSwitchOff && !mGroup.AnyOtherOn(this))
            return; // a group that needs one toggle on keeps this one on
        mIsOn = value;
        if (value && mGroup != null && mGroup.IsActiveAndEnabled && IsActiveAndEnabled) mGroup.NotifyToggleOn(this, notify);
        ShowCheckmark();
        if (notify) OnValueChanged.Invoke(value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
    }

    protected override void OnDestroy()
    {
        mGroup?.Unregister(this);
        mGroup = null;
    }

    private void ShowCheckmark()
    {
        if (mCheckmark != null) mCheckmark.mRendererAlpha = mIsOn ? 1f : 0f;
    }
}
