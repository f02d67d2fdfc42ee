using Bullseye.Game.App;

namespace Bullseye.Game.Weapons.Features;

/// <summary>What a bought item does to the run at the moment it is bought.</summary>
public sealed class ItemFunctionProcessData : Singleton<ItemFunctionProcessData>
{
    /// <summary>Called right after <paramref name="itemID"/> joined the player's items at the current level.</summary>
    public void ActiveItem(int itemID)
    {
    }
}
