namespace Bullseye.Game.Attributes;

/// <summary>
/// A value set that can be read but not changed: what table records hand out, since every user
/// of a weapon, player or attribute row shares the one set. Code that needs to change values
/// works on a <see cref="DeepCopy"/>.
/// </summary>
public interface IReadOnlyAttributeData
{
    /// <summary>The stored entries, in insertion order.</summary>
    IReadOnlyDictionary<Attribute, float> BaseData { get; }

    int Count { get; }

    /// <summary>The stored value, or the attribute's default (0 or 1, as the attribute table says) when absent.</summary>
    float GetBaseValue(Attribute att);

    float GetAttValue(Attribute att);

    /// <summary>The value rounded to the nearest integer, halves to even.</summary>
    int GetIntAttValue(Attribute att);

    string GetStringAttValue(Attribute att);

    bool HasAttribute(Attribute att);

    /// <summary>The present attributes, as a new list in insertion order.</summary>
    List<Attribute> GetAttributes();

    /// <summary>A changeable copy with a map of its own.</summary>
    AttributeData DeepCopy();
}
