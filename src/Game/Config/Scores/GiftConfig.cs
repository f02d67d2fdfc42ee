using Bullseye.Game.Config.Formulas;

namespace Bullseye.Game.Config.Scores;

/// <summary>One gift kind that a gift level can offer, with its drawing weight.</summary>
public sealed class GiftConfig
{
    /// <summary>Key of the row; equal to the value of <see cref="GiftType"/>.</summary>
    public int ID { get; init; }

    public GiftType GiftType { get; init; }

    /// <summary>Chooses the frame of the gift view.</summary>
    public int Rarity { get; init; }

    /// <summary>Designer name of the gift; not shown.</summary>
    public required string Name { get; init; }

    /// <summary>Designer description; not shown.</summary>
    public required string Content { get; init; }

    /// <summary>The shown description with its parameters (the first one is the amount for coin and refresh gifts).</summary>
    public required DescriptionAndParam DAP { get; init; }

    public int Weight { get; init; }

    /// <summary>Where the row sits in the table (1-based), for data checks.</summary>
    public int RowNumber { get; init; }
}
