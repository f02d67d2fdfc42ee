using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Run;

namespace Bullseye.Game.Shop.Screen;

/// <summary>
/// The shop's movable controls follow the player's shop layout. The layout is kept as places on
/// the layout popup's line; the shop moves each control sideways by as far as its place was moved
/// from the default, so an untouched layout leaves the shop exactly as it is drawn. A move that
/// would push a control off the screen or onto another control is not taken: the control stays
/// where the shop puts it by default.
/// </summary>
public static class ShopButtonLayout
{
    /// <summary>
    /// Moves each of <paramref name="movable"/> by its key's offset, checked against the others and
    /// <paramref name="fixedRects"/>; returns how many moved.
    /// </summary>
    public static int Apply(IReadOnlyList<(RectTransform Rect, PlayerPrefsKey XKey)> movable, IReadOnlyList<RectTransform> fixedRects)
    {
        ArgumentNullException.ThrowIfNull(movable);
        ArgumentNullException.ThrowIfNull(fixedRects);
        int moved = 0;
        foreach ((RectTransform rect, PlayerPrefsKey key) in movable)
        {
            float offset = PlayerPrefsHelper.GetFloat(key) - PlayerPrefsKeyDefault.GetFloat(key);
            if (offset == 0f) continue;
            Vector2 home = rect.AnchoredPosition;
            rect.AnchoredPosition = home + new Vector2(offset, 0f);
            if (float.IsFinite(offset) && OnScreen(rect) && !Overlaps(rect, movable, fixedRects))
            {
                moved++;
                continue;
            }
            rect.AnchoredPosition = home;
            Log.Info($"shop: the stored place of {rect.GameObject.Name} would leave the screen or cover another control; it stays in place");
        }
        return moved;
    }

    private static bool OnScreen(RectTransform rect)
    {
        Vector2 half = rect.Size / 2f;
        Vector2 at = rect.AnchoredPosition;
        return MathF.Abs(at.X) + half.X <= Canvas.ReferenceWidth / 2f && MathF.Abs(at.Y) + half.Y <= Canvas.ReferenceHeight / 2f;
    }

    private static bool Overlaps(RectTransform rect, IReadOnlyList<(RectTransform Rect, PlayerPrefsKey XKey)> movable, IReadOnlyList<RectTransform> fixedRects)
    {
        foreach ((RectTransform other, _) in movable)
        {
            if (other != rect && Touch(rect, other)) return true;
        }
        foreach (RectTransform other in fixedRects)
        {
            if (Touch(rect, other)) return true;
        }
        return false;
    }

    private static bool Touch(RectTransform a, RectTransform b)
    {
        Vector2 d = a.AnchoredPosition - b.AnchoredPosition;
        Vector2 reach = (a.Size + b.Size) / 2f;
        return MathF.Abs(d.X) < reach.X && MathF.Abs(d.Y) < reach.Y;
    }
}
