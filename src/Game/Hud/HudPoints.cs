using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;

namespace Bullseye.Game.Hud;

/// <summary>Where elements of the battle screen are, in screen points.</summary>
public static class HudPoints
{
    /// <summary>The screen point of the element's pivot; the origin when there is none.</summary>
    public static Vector2 ScreenPointOf(Component? element)
    {
        if (element == null || element.IsDestroyed) return Vector2.Zero;
        RectTransform? rect = element.GameObject.GetComponent<RectTransform>();
        return rect?.LocalToScreenPoint(Vector2.Zero) ?? Vector2.Zero;
    }
}
