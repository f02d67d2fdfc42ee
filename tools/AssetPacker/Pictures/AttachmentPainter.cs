/*
 * Paints one attachment icon per call onto an Ink the caller supplies, laid out on a square with
 * its middle at 64, 64. Draw works out two colours from the rarity and a variant from the id, lays
 * a glow, then hands over to one slot method. That method picks its shape from the id's place in a
 * block of five ids and finishes with an accent strip. Later calls cover earlier ones, so
 * statement order is layer order.
 */
using SkiaSharp;

namespace Bullseye.AssetPacker.Pictures;

/// <summary>Attachment icons: a shape per slot (muzzle, sights, grip, magazine), varied by id, tinted by rarity.</summary>
internal static class AttachmentPainter
{
    /// <summary>
    /// The shapes use literal coordinates made for this size, so changing the constant alone would
    /// not rescale them.
    /// </summary>
    public const int Size = 128;

    public static void Draw(Ink ink, int id, int slot, int rarity)
    {
        SKColor accent = Palette.Rarity(rarity);
        SKColor metal = Palette.Lighter(Palette.Darker(accent, 0.4f), 0.1f);
        // A remainder by five, the same each time for an id: it sets the muzzle's length and
        // replaces a negative kind in the other slots.
        int v = (int)(WeaponPainter.Hash(id) % 5);
        ink.Glow(64, 64, 60, accent.WithAlpha(70));
        switch (slot)
        {
            case 1: Muzzle(ink, id, v, metal, accent); break;
            case 2: Sights(ink, id, v, metal, accent); break;
            case 3: Grip(ink, id, v, metal, accent); break;
            default: Magazine(ink, id, v, metal, accent); break;
        }
    }

    /// <summary>The stand-in icon of an unknown attachment: a plain gear.</summary>
    public static void DrawFallback(Ink ink)
    {
        using SKPath gear = Ink.StarPath(64, 64, 46, 34, 8);
        ink.Shape(gear, Palette.SteelDark);
        ink.Circle(64, 64, 14, Palette.Panel);
    }

    private static void Muzzle(Ink ink, int id, int v, SKColor metal, SKColor accent)
    {
        // Ids 1 to 5 give kinds 0 to 4. Kind 2 has no extra part, only the thicker body chosen
        // below.
        int kind = (id - 1) % 5;
        float len = 70 + v * 6;
        // Centres the body on 64 whatever its length: v = 4 gives 94 wide, from 17 to 111, leaving
        // room for the 14 that kind 4 adds on the right.
        float x = 64 - len / 2f;
        float thick = kind == 2 ? 34 : 24;
        ink.Box(x, 64 - thick / 2f, len, thick, metal, 5);
        if (kind == 0) for (int i = 0; i < 3; i++) ink.Box(x + 14 + i * 16, 58, 8, 12, Palette.Outline);
        if (kind == 1) for (int i = 0; i < 4; i++) ink.Line(x + len - 26, 56 + i * 5, x + len + 6, 56 + i * 5, 3, Palette.SteelDark);
        if (kind == 3) ink.Box(x + len - 18, 44, 16, 40, Palette.Darker(metal, 0.3f), 3);
        if (kind == 4) ink.Polygon(Palette.Darker(metal, 0.3f), x + len, 54, x + len + 14, 58, x + len + 14, 70, x + len, 74);
        ink.FlatBox(x + 6, 64 - thick / 2f + 3, len - 12, 4, accent);
    }

    private static void Sights(Ink ink, int id, int v, SKColor metal, SKColor accent)
    {
        ink.Box(28, 82, 72, 10, Palette.SteelDark, 2); // the rail
        int kind = (id - 6) % 5;
        // The remainder keeps the dividend's sign, so id 3 gives -3 and falls back to v, while ids
        // 6 to 10 give 0 to 4.
        if (kind < 0) kind = v;
        if (kind == 0)
        {
            ink.Box(40, 50, 48, 34, metal, 8);
            ink.Circle(64, 66, 10, Palette.Panel);
            ink.Disc(64, 66, 4, Palette.Red);
        }
        else if (kind == 1)
        {
            ink.Box(34, 44, 60, 40, metal, 4);
            ink.Box(42, 50, 44, 26, Palette.Panel, 2);
            ink.Ring(64, 63, 8, 3, Palette.Red);
        }
        else
        {
            // Kinds 2 to 4 share one scope with a radius of 18, 21 or 24. Its boxes are placed
            // from r, so they stay centred on y 64.
            float r = 12 + kind * 3;
            ink.Box(20, 64 - r, 88, r * 2, metal, r);
            ink.Box(10, 64 - r - 4, 18, r * 2 + 8, Palette.Darker(metal, 0.2f), 4);
            ink.Box(100, 64 - r - 6, 20, r * 2 + 12, Palette.Darker(metal, 0.2f), 4);
            ink.Disc(110, 64, r * 0.6f, Palette.Hue(200, 50, 90));
        }
        ink.FlatBox(44, 86, 40, 3, accent);
    }

    private static void Grip(Ink ink, int id, int v, SKColor metal, SKColor accent)
    {
        ink.Box(22, 24, 84, 14, Palette.SteelDark, 3);
        int kind = (id - 11) % 5;
        if (kind < 0) kind = v;
        switch (kind)
        {
            case 0: ink.Box(52, 36, 24, 72, metal, 8); break;
            case 1: ink.Polygon(metal, 40, 36, 96, 36, 56, 96, 40, 88); break;
            case 2: ink.Polygon(metal, 44, 36, 84, 36, 74, 62, 54, 62); break;
            case 3: ink.Box(50, 36, 28, 46, metal, 12); break;
            default: ink.Polygon(metal, 44, 36, 84, 36, 80, 76, 60, 84); break;
        }
        ink.FlatBox(56, 44, 16, 4, accent);
    }

    private static void Magazine(Ink ink, int id, int v, SKColor metal, SKColor accent)
    {
        int kind = (id - 16) % 5;
        if (kind < 0) kind = v;
        switch (kind)
        {
            case 0:
                ink.Polygon(metal, 46, 14, 80, 14, 94, 114, 60, 114);
                break;
            case 1:
                ink.Polygon(metal, 30, 20, 58, 20, 66, 108, 38, 108);
                ink.Polygon(Palette.Darker(metal, 0.2f), 66, 20, 94, 20, 102, 108, 74, 108);
                ink.Box(28, 56, 78, 12, Palette.Gold);
                break;
            case 2:
                ink.Polygon(metal, 44, 10, 76, 10, 96, 118, 62, 118);
                ink.Box(54, 64, 30, 8, Palette.SteelDark);
                break;
            case 3:
                ink.Box(24, 40, 80, 56, Palette.Wood, 10);
                // The rounds come after the box, so their lower 8 units overlap it and the tips
                // stand above.
                for (int i = 0; i < 4; i++) ink.Box(34 + i * 16, 22, 10, 26, Palette.Gold, 5);
                break;
            default:
                ink.Polygon(metal, 46, 14, 80, 14, 94, 114, 60, 114);
                using (SKPath flame = Ink.StarPath(70, 70, 18, 8, 5))
                {
                    ink.Shape(flame, new SKColor(0xFF, 0x70, 0x20));
                }
                break;
        }
        ink.FlatBox(52, 22, 20, 4, accent);
    }
}
