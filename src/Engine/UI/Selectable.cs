namespace Bullseye.Engine.UI;

/// <summary>
/// Base of the widgets the player operates. It tracks hover and press and tints its target
/// graphic (by default the graphic on the same object) with the matching colour of
/// <see cref="Colors"/>, without touching that graphic's own colour. A widget that is not
/// interactable, itself or through a canvas group above it, shows the disabled tint and ignores
/// the player.
/// </summary>
public abstract class Selectable : UiComponent, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool mInteractable = true;
    private Graphic? mTargetGraphic;
    private Graphic? mTinted;
    private bool mTargetChosen;
    private bool mPointerInside;
    private bool mPointerDown;
    // What the walk up the tree found for the canvas groups above, and when.
    private bool mGroupsAllow;
    private int mGroupsCheckedAt = -1;

    public bool Interactable
    {
        get => mInteractable;
        set
        {
            mInteractable = value;
            ApplyTint();
        }
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic that shows the state; set null for no tint.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!mTargetChosen && mTargetGraphic == null && Owner != null) mTargetGraphic = Owner.GetComponent<Graphic>();
            return mTargetGraphic;
        }
        set
        {
            mTargetChosen = true;
            mTargetGraphic = value;
            ApplyTint();
        }
    }

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled :
        mPointerDown ? SelectionState.Pressed :
        mPointerInside ? SelectionState.Highlighted :
        SelectionState.Normal;

    /// <summary>Interactable itself and not switched off by a canvas group above it.</summary>
    public bool IsInteractable() => mInteractable && GroupsAllow();

    // The tint asks every frame; the groups above are looked up again only after the UI changed.
    private bool GroupsAllow()
    {
        int version = World.UiVersion;
        if (mGroupsCheckedAt != version)
        {
            mGroupsAllow = CanvasGroup.InteractableAt(GameObject);
            mGroupsCheckedAt = version;
        }
        return mGroupsAllow;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        mPointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        mPointerDown = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        mPointerInside = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        mPointerInside = false;
        ApplyTint();
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        mPointerDown = false;
        mPointerInside = false;
        if (mTinted != null) mTinted.mTint = Color.White;
        mTinted = null;
    }

    // Pointer state changes arrive as events, but a canvas group above can switch interaction at any time.
    protected internal override void LateUpdate() => ApplyTint();

    private void ApplyTint()
    {
        if (IsDestroyed || !IsActiveAndEnabled) return;
        Graphic? target = TargetGraphic;
        if (mTinted != null && mTinted != target) mTinted.mTint = Color.White;
        mTinted = target;
        if (target != null) target.mTint = Colors.For(CurrentState);
    }
}
