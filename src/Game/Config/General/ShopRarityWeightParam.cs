namespace Bullseye.Game.Config.General;

/// <summary>How the shop weight of one rarity grows with the level: from <see cref="FromLevel"/> on, <see cref="Delta"/> per level, capped at <see cref="WeightMax"/>.</summary>
public sealed record ShopRarityWeightParam(int FromLevel, float Delta, int WeightMax);
