/*
 * Picks the tint for a widget's selection state and scales it by one shared multiplier.
 */
namespace Bullseye.Engine.UI;

/// <summary>The tints a widget multiplies its target graphic's colour by in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float ColorMultiplier = 1f)
{
    /// <summary>
    /// Unlike default(ColorBlock), whose multiplier is 0 and zeroes each channel, this keeps the
    /// multiplier at 1.
    /// </summary>
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectionState state)
    {
        Color c = state switch
        {
            SelectionState.Highlighted => Highlighted,
            SelectionState.Pressed => Pressed,
            SelectionState.Disabled => Disabled,
            _ => Normal,
        };
        // Alpha is scaled too: a Disabled alpha of 0.5 with a multiplier of 2 becomes 1.
        return ColorMultiplier == 1f ? c : new Color(c.R * ColorMultiplier, c.G * ColorMultiplier, c.B * ColorMultiplier, c.A * ColorMultiplier);
    }
}
