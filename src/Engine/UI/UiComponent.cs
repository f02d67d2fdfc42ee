namespace Bullseye.Engine.UI;

/// <summary>
/// Base of the UI components that live on a rectangle: it makes sure the object has a
/// <see cref="UI.RectTransform"/> before anything else of the component runs.
/// </summary>
public abstract class UiComponent : Component
{
    private RectTransform? mRect;

    public RectTransform RectTransform => mRect ??= RectTransform.Of(GameObject);

    protected override void Awake() => mRect = RectTransform.Of(GameObject);
}
