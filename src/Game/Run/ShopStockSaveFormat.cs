using Bullseye.Game.Run.Saves;
using Bullseye.Game.Shop;

namespace Bullseye.Game.Run;

/// <summary>The run's shop file: a <see cref="ShopProductSelector"/> at the root.</summary>
public sealed class ShopStockSaveFormat : ISaveFormat<ShopProductSelector>
{
    public static readonly ShopStockSaveFormat Instance = new();

    public string RootClassName => RunSaveRecords.ShopSelectorClass;

    public NrbfObject Write(ShopProductSelector value) => RunSaveRecords.WriteShopProductSelector(value);

    public ShopProductSelector Read(SaveRecord root) => RunSaveRecords.ReadShopProductSelector(root);
}
