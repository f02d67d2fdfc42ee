namespace Bullseye.Engine.UI;

/// <summary>How an <see cref="Image"/> covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch (needs the sprite's border).</summary>
    Sliced,
    /// <summary>Only the part given by the fill amount, method and origin.</summary>
    Filled,
}
