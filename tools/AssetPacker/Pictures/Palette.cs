using SkiaSharp;

namespace Bullseye.AssetPacker.Pictures;

/// <summary>The colours every picture shares, chosen to read on the game's dark backdrop.</summary>
internal static class Palette
{
    public static readonly SKColor Outline = new(0x1A, 0x1C, 0x22);
    public static readonly SKColor Steel = new(0xB8, 0xC0, 0xCC);
    public static readonly SKColor SteelDark = new(0x6E, 0x78, 0x86);
    public static readonly SKColor Wood = new(0xB0, 0x74, 0x3E);
    public static readonly SKColor WoodDark = new(0x7A, 0x4A, 0x24);
    public static readonly SKColor Board = new(0xE8, 0xD8, 0xB4);
    public static readonly SKColor BoardDark = new(0xB8, 0xA2, 0x7A);
    public static readonly SKColor Skin = new(0xF0, 0xC8, 0x9A);
    public static readonly SKColor Gold = new(0xFF, 0xC8, 0x2E);
    public static readonly SKColor GoldDark = new(0xC0, 0x84, 0x10);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);
    public static readonly SKColor Panel = new(0x24, 0x28, 0x33);
    public static readonly SKColor PanelLight = new(0x34, 0x3A, 0x48);
    public static readonly SKColor Red = new(0xE5, 0x3B, 0x35);
    public static readonly SKColor Green = new(0x4C, 0xC2, 0x4A);
    public static readonly SKColor Purple = new(0xA0, 0x5C, 0xE0);

    // Rarity 1 to 5 in the colours the game writes rarity names in: grey, blue, violet, orange, crimson.
    private static readonly SKColor[] sRarity =
    [
        new(0xD9, 0xDB, 0xDB), new(0x27, 0xBD, 0xFF), new(0x87, 0x33, 0xFF), new(0xFF, 0xA4, 0x2C), new(0xF5, 0x22, 0x4D),
    ];

    // Core colours by EnemyColor value 1 to 4: green, blue, purple, red.
    private static readonly SKColor[] sCore =
    [
        new(0x3C, 0xC0, 0x48), new(0x2E, 0x8C, 0xF0), new(0xA2, 0x4C, 0xE6), new(0xE8, 0x30, 0x2C),
    ];

    public static SKColor Rarity(int rarity) => sRarity[Math.Clamp(rarity, 1, sRarity.Length) - 1];

    public static SKColor Core(int color) => sCore[Math.Clamp(color, 1, sCore.Length) - 1];

    /// <summary>The colour moved towards black by <paramref name="amount"/> (0 to 1).</summary>
    public static SKColor Darker(SKColor c, float amount) =>
        new((byte)(c.Red * (1 - amount)), (byte)(c.Green * (1 - amount)), (byte)(c.Blue * (1 - amount)), c.Alpha);

    /// <summary>The colour moved towards white by <paramref name="amount"/> (0 to 1).</summary>
    public static SKColor Lighter(SKColor c, float amount) =>
        new((byte)(c.Red + (255 - c.Red) * amount), (byte)(c.Green + (255 - c.Green) * amount), (byte)(c.Blue + (255 - c.Blue) * amount), c.Alpha);

    public static SKColor WithAlpha(SKColor c, byte alpha) => c.WithAlpha(alpha);

    /// <summary>A bright colour of its own for hue <paramref name="hue"/> degrees.</summary>
    public static SKColor Hue(float hue, float saturation = 70f, float value = 92f) => SKColor.FromHsv(hue % 360f, saturation, value);
}
