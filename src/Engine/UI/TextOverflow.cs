namespace Bullseye.Engine.UI;

/// <summary>What a text does with lines that do not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Wraps at the rectangle's width; extra lines run past the bottom.</summary>
    Wrap,
    /// <summary>Breaks only at explicit line breaks; lines may run past every edge.</summary>
    Overflow,
    /// <summary>Wraps, then drops the lines that do not fit the height (one line is always kept).</summary>
    Truncate,
    /// <summary>Wraps and keeps the lines that fit the height; if any were dropped the last kept one ends in "…".</summary>
    Ellipsis,
}
