using Bullseye.Engine;

namespace Bullseye.Game.Toolkit;

/// <summary>The colour of each rank: names on product cards, and the tint of burning and ricochet effects.</summary>
public static class RarityColors
{
    private static readonly Color[] sColors =
    [
        Hex(0xd9, 0xdb, 0xdb),
        Hex(0x27, 0xbd, 0xff),
        Hex(0x87, 0x33, 0xff),
        Hex(0xff, 0xa4, 0x2c),
        new(0.9607843f, 0.13333334f, 0.3019608f),
    ];

    /// <summary>Ranks 1 to 5 have their colour; any other rank is white.</summary>
    public static Color Get(int rank) => rank >= 1 && rank <= sColors.Length ? sColors[rank - 1] : Color.White;

    private static Color Hex(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
