using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;

namespace Bullseye.Game.Shop;

/// <summary>
/// The product card shared by the shop's slots, the information popups and the treasure boxes:
/// name coloured by rank, type line, description, rarity frame, icon and stars. A click runs
/// <see cref="OnClickCallback"/>.
/// </summary>
public sealed class ProductItemViewBase : Component
{
    /// <summary>The card's size in reference pixels.</summary>
    public static readonly Vector2 CardSize = new(390f, 560f);

    public ShopProduct? Product { get; private set; }

    public Action? OnClickCallback { get; set; }

    /// <summary>A card for <paramref name="product"/> centred on <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static ProductItemViewBase Create(GameObject parent, ShopProduct product, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new GameObject(parent.World, nameof(ProductItemViewBase), parent);
        RectTransform rect = RectTransform.Of(obj);
        rect.SetSize(CardSize);
        rect.AnchoredPosition = position;
        ProductItemViewBase view = obj.AddComponent<ProductItemViewBase>();
        view.SetProduct(product);
        return view;
    }

    public void SetProduct(ShopProduct product) => Product = product ?? throw new ArgumentNullException(nameof(product));
}
