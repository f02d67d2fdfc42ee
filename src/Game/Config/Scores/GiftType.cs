namespace Bullseye.Game.Config.Scores;

/// <summary>The gift kinds; a gift row's id is its kind's value.</summary>
public enum GiftType
{
    /// <summary>Coins: the first parameter.</summary>
    Coin1 = 1,

    /// <summary>Coins, like <see cref="Coin1"/>.</summary>
    Coin2 = 2,

    /// <summary>Free shop refreshes: the first parameter.</summary>
    ShopFreeRefresh = 3,

    /// <summary>A green treasure box (one product, no refresh).</summary>
    GreenBox = 4,

    /// <summary>A red treasure box (one product, no refresh).</summary>
    RedBox = 5,

    /// <summary>One rank on a random active attachment of the first weapon that is below the top rank.</summary>
    UpgradeAttachment = 6,

    /// <summary>One rank on the first weapon.</summary>
    UpgradeWeapon = 7,

    /// <summary>One more revival for the run.</summary>
    Relife = 8,
}
