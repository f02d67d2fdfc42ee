using System.Numerics;

namespace Bullseye.Engine.UI;

/// <summary>
/// Where one UI object ends up this frame: the map from its local space (origin at its pivot,
/// reference pixels) to the screen, its local rectangle, its accumulated scale and rotation, and
/// what its canvas groups say. The UI works it out top-down while it walks the tree, so every
/// object costs a single matrix product.
/// </summary>
public struct UiFrame
{
    internal Matrix3x2 mToScreen;
    internal Rect mRect;
    internal Vector2 mScale;
    internal float mRotation;
    internal float mAlpha;
    internal bool mInteractable;
    internal bool mBlocksRaycasts;

    /// <summary>The whole reference screen with nothing applied: what a canvas starts from.</summary>
    public static UiFrame Screen => new()
    {
        mToScreen = Matrix3x2.Identity,
        mRect = new Rect(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight),
        mScale = Vector2.One,
        mAlpha = 1f,
        mInteractable = true,
        mBlocksRaycasts = true,
    };

    /// <summary>Local point (reference pixels from the pivot) to screen reference pixels (origin bottom-left, y up).</summary>
    public readonly Matrix3x2 ToScreen => mToScreen;

    /// <summary>The rectangle in local space; its origin is the pivot.</summary>
    public readonly Rect Rect => mRect;

    /// <summary>Scale after every ancestor's scale (shear from rotated parents is ignored).</summary>
    public readonly Vector2 Scale => mScale;

    /// <summary>Rotation after every ancestor's rotation, degrees counter-clockwise.</summary>
    public readonly float Rotation => mRotation;

    /// <summary>Product of the canvas groups' alphas above and on this object.</summary>
    public readonly float Alpha => mAlpha;

    public readonly bool Interactable => mInteractable;

    public readonly bool BlocksRaycasts => mBlocksRaycasts;

    public readonly Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, mToScreen);

    /// <summary>Local point to canvas pixels (origin top-left, y down), the space of the render list.</summary>
    public readonly Vector2 LocalToCanvas(Vector2 local)
    {
        Vector2 s = Vector2.Transform(local, mToScreen);
        return new Vector2(s.X, Canvas.ReferenceHeight - s.Y);
    }

    public readonly bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(mToScreen, out Matrix3x2 inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    /// <summary>Whether the screen point lies on the rectangle (edges included); an empty or collapsed rectangle holds nothing.</summary>
    public readonly bool ContainsScreenPoint(Vector2 screen) =>
        mRect.Width > 0f && mRect.Height > 0f && TryScreenToLocal(screen, out Vector2 local) && mRect.Contains(local);

    public readonly UiQuad Corners => new(
        LocalToScreen(new Vector2(mRect.XMin, mRect.YMin)),
        LocalToScreen(new Vector2(mRect.XMin, mRect.YMax)),
        LocalToScreen(new Vector2(mRect.XMax, mRect.YMax)),
        LocalToScreen(new Vector2(mRect.XMax, mRect.YMin)));
}
