using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Run;

/// <summary>
/// Deltas that items grant only while a condition on the weapons or the battle holds. Every
/// player and weapon attribute asks it; it is stateless and reads the run when asked.
/// </summary>
public sealed class ItemAttConditionDelta : Singleton<ItemAttConditionDelta>
{
    /// <summary>The deltas (read once from their texts) that apply to <paramref name="attribute"/> now, or null when no condition holds.</summary>
    public IReadOnlyList<ParsedDelta>? GetDeltaList(Attribute attribute) => null;
}
