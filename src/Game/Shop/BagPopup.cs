using Bullseye.Engine;

namespace Bullseye.Game.Shop;

/// <summary>The bag: the items held with their descriptions, and the attribute boards.</summary>
public sealed class BagPopup : Component
{
    public bool IsOpen { get; private set; }

    /// <summary>A closed bag under <paramref name="parent"/> (a canvas).</summary>
    public static BagPopup Create(GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new GameObject(parent.World, nameof(BagPopup), parent);
        return obj.AddComponent<BagPopup>();
    }

    public void Open() => IsOpen = true;

    public void Close() => IsOpen = false;
}
