namespace Bullseye.Game.Autoplay;

/// <summary>
/// One treasure box (or gift box) opened: its colour, and either the item taken (<see cref="ItemId"/>)
/// or the coins taken instead (<see cref="Coins"/>).
/// </summary>
public sealed record AutoplayBox(string Type, int? ItemId, int Coins);
