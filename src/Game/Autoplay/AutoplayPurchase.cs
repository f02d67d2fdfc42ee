namespace Bullseye.Game.Autoplay;

/// <summary>One thing the bot bought in a shop: its kind ("Weapon", "Attachment" or "Item"), table id and the coins paid.</summary>
public sealed record AutoplayPurchase(string Type, int Id, int Price);
