namespace Bullseye.Game.Shop.Boxes;

/// <summary>Why a treasure box is opened: collected in battle, or given as a gift.</summary>
public enum RewardType
{
    Trebox = 0,
    Gift = 1,
}
