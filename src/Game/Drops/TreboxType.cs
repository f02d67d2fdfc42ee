/*
 * Names the colours DropTrebox.SetTreboxType accepts as integers; it ignores other numbers.
 */
namespace Bullseye.Game.Drops;

/// <summary>Treasure-box colours.</summary>
public enum TreboxType
{
    Green = 0,
    Purple = 1,
    Red = 2,
}
