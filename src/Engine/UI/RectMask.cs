namespace Bullseye.Engine.UI;

/// <summary>
/// Clips everything below this object to its rectangle, for drawing and for pointers alike.
/// The object's own graphic is not clipped. A rotated mask clips drawing to its screen-aligned
/// bounds and pointers to the exact rectangle.
/// </summary>
public sealed class RectMask : UiComponent
{
}
