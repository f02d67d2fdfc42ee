using System.Numerics;
using Bullseye.Engine;

namespace Bullseye.Game.Shop;

/// <summary>The shop's fourth slot on gift levels: a video button that hands out two gifts.</summary>
public sealed class ShopGiftView : Component
{
    /// <summary>Run when the video's reward arrives, before the gifts show.</summary>
    public Action? RewardCallBack { get; set; }

    public static ShopGiftView Create(GameObject parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new GameObject(parent.World, nameof(ShopGiftView), parent);
        Engine.UI.RectTransform.Of(obj).AnchoredPosition = position;
        return obj.AddComponent<ShopGiftView>();
    }
}
