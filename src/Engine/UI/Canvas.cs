namespace Bullseye.Engine.UI;

/// <summary>
/// A root of UI drawing: its rectangle is the whole 1920×1080 reference screen whatever its
/// object's transform says. Canvases draw in ascending <see cref="SortOrder"/>, then in creation
/// order, so the last one drawn is on top and gets pointer events first. A canvas placed inside
/// another canvas's tree is drawn on its own, in its own order, not with its parent.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    private RectTransform? mRect;

    public int SortOrder { get; set; }

    public RectTransform RectTransform => mRect ??= RectTransform.Of(GameObject);

    protected override void Awake()
    {
        mRect = RectTransform.Of(GameObject);
        mRect.mIsCanvas = true;
    }

    protected override void OnEnable() => World.Ui.Register(this);

    protected override void OnDisable() => World.Ui.Unregister(this);

    protected override void OnDestroy()
    {
        if (mRect != null) mRect.mIsCanvas = false;
    }
}
