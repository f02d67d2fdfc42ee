/*
 * Paints one weapon icon from its id, type and rarity. Draw hashes the id, derives the accent and
 * metal colours from the rarity, lays down a glow and hands over to the silhouette method for the
 * type. Those methods work in fixed coordinates with the muzzle to the right, and cut small fields
 * out of the same hash to pick lengths and parts, so an id gets the same shape each time. Shapes
 * painted later cover earlier ones, so the order of calls inside a silhouette matters.
 */
using SkiaSharp;

namespace Bullseye.AssetPacker.Pictures;

/// <summary>
/// Weapon icons, muzzle to the right: one silhouette per weapon type (pan, pistol, SMG, rifle,
/// shotgun), lengths, magazines, stocks and sights varied by the weapon id, metal parts tinted
/// by rarity.
/// </summary>
internal static class WeaponPainter
{
    /// <summary>
    /// The silhouettes use literal coordinates laid out for 240 by 120. Changing these constants
    /// moves the glow and the zoom centre but not the guns.
    /// </summary>
    public const int Width = 240;
    public const int Height = 120;

    public static void Draw(Ink ink, int id, int type, int rarity)
    {
        uint h = Hash(id);
        SKColor accent = Palette.Rarity(rarity);
        SKColor metal = Palette.Lighter(Palette.Darker(accent, 0.35f), 0.15f);
        // Painted before the zoom is applied, so the glow keeps its size for each type.
        ink.Glow(Width / 2f, Height / 2f, 100f, accent.WithAlpha(70));
        // Short guns are blown up a little so every icon fills its frame alike.
        float zoom = type switch { 1 => 1.3f, 2 => 1.1f, _ => 1f };
        ink.Canvas.Save();
        ink.Canvas.Scale(zoom, zoom, Width / 2f, Height / 2f);
        // Applied inside the zoom, so the pistol's 6 units become 7.8 on the icon: x 150 lands at
        // 120 + 1.3 * (150 - 6 - 120) = 151.2.
        ink.Canvas.Translate(type == 1 ? -(Width / 2f - 120f) - 6f : 0f, 0f);
        switch (type)
        {
            case 0: Pan(ink, h, accent); break;
            case 1: Pistol(ink, id, h, metal, accent); break;
            case 2: Smg(ink, h, metal, accent); break;
            case 4: Shotgun(ink, id, h, metal, accent); break;
            // Type 3 lands here, and so does any type without a case of its own.
            default: Rifle(ink, id, h, metal, accent); break;
        }
        ink.Canvas.Restore();
    }

    /// <summary>
    /// Scrambles the id so that neighbouring ids differ in many bits. The multiplications rely on
    /// unsigned wrap-around, and id 0 hashes to 0, which makes each Bits result 0. Changing a step
    /// here reshapes existing icons.
    /// </summary>
    internal static uint Hash(int id)
    {
        uint x = (uint)id * 2654435761u;
        x ^= x >> 15;
        x *= 2246822519u;
        return x ^ (x >> 13);
    }

    /// <summary>
    /// Gives 0 to count - 1 as a remainder of all bits above shift, so count is a number of
    /// choices, not of bits, and must not be 0. Fields can overlap.
    /// </summary>
    private static int Bits(uint h, int shift, int count) => (int)((h >> shift) % (uint)count);

    private static void Pan(Ink ink, uint h, SKColor accent)
    {
        ink.Limb(30, 64, 110, 60, 14, Palette.Wood);
        ink.Circle(160, 58, 48, Palette.SteelDark);
        ink.Circle(160, 58, 38, Palette.Darker(Palette.Steel, 0.45f));
        ink.Ring(160, 58, 44, 4, accent);
        ink.Disc(146, 46, 8 + Bits(h, 2, 4), Palette.WithAlpha(Palette.White, 90));
    }

    private static void Pistol(Ink ink, int id, uint h, SKColor metal, SKColor accent)
    {
        // Three ids are fixed revolvers; another id becomes one when its field is 0 out of seven
        // values.
        bool revolver = id is 103 or 105 or 107 || Bits(h, 1, 7) == 0;
        // The x of the muzzle end, not a length: 150, 162, 174 or 186.
        float barrel = 150 + Bits(h, 3, 4) * 12;
        // Grip, slanted back.
        ink.Polygon(Palette.Darker(metal, 0.45f), 66, 58, 102, 58, 96, 104, 58, 104);
        ink.Box(100, 58, 24, 6, Palette.Darker(metal, 0.3f));
        using (var guard = new SKPath())
        {
            guard.AddArc(new SKRect(98, 52, 128, 82), 0, 180);
            ink.Stroke(guard, Palette.Outline, 5);
        }
        if (revolver)
        {
            ink.Box(104, 40, barrel - 104, 12, metal, 3);
            ink.Circle(106, 52, 16, Palette.Darker(metal, 0.15f));
            for (int i = 0; i < 3; i++) ink.Disc(98 + i * 8, 52, 3, Palette.Outline);
            ink.Box(62, 34, 40, 22, metal, 5);
            ink.Limb(64, 36, 56, 28, 5, Palette.Darker(metal, 0.3f));
        }
        else
        {
            ink.Box(56, 32, barrel - 56, 24, metal, 4);
            for (int i = 0; i < 4 + Bits(h, 6, 3); i++) ink.Line(64 + i * 6, 36, 64 + i * 6, 52, 2, Palette.Darker(metal, 0.35f));
            ink.Box(barrel - 4, 38, 12, 12, Palette.Darker(metal, 0.25f), 2);
        }
        ink.FlatBox(70, 32, barrel - 80, 4, accent);
        ink.Box(barrel - 14, 26, 6, 7, Palette.Outline);
        if (Bits(h, 9, 3) == 0) ink.Box(barrel + 6, 40, 28, 10, Palette.SteelDark, 3); // a compensator
    }

    private static void Smg(Ink ink, uint h, SKColor metal, SKColor accent)
    {
        float front = 170 + Bits(h, 2, 4) * 8;
        int stock = Bits(h, 4, 3);
        // Value 2 draws no stock.
        if (stock == 0) ink.Limb(24, 48, 70, 52, 8, Palette.SteelDark);
        else if (stock == 1) ink.Polygon(Palette.Darker(metal, 0.4f), 20, 40, 70, 44, 70, 64, 24, 70);
        // Body.
        ink.Box(66, 36, front - 66, 26, metal, 5);
        ink.Box(front - 2, 42, 40, 10, Palette.SteelDark, 2);
        // Grip and magazine.
        ink.Polygon(Palette.Darker(metal, 0.45f), 84, 60, 104, 60, 98, 96, 78, 96);
        int mag = Bits(h, 7, 3);
        if (mag == 0) ink.Box(118, 60, 18, 48, Palette.Darker(metal, 0.3f), 3);
        else if (mag == 1) ink.Polygon(Palette.Darker(metal, 0.3f), 118, 60, 136, 60, 146, 106, 128, 108);
        else ink.Circle(130, 82, 22, Palette.Darker(metal, 0.3f));
        ink.FlatBox(74, 38, front - 82, 5, accent);
        if (Bits(h, 10, 2) == 0) ink.Box(100, 24, 36, 12, Palette.SteelDark, 3);
    }

    private static void Rifle(Ink ink, int id, uint h, SKColor metal, SKColor accent)
    {
        // A bullpup has no separate stock: its body reaches back to x 22 and the magazine sits
        // behind the grip.
        bool bullpup = id is 305 or 308 or 309;
        float front = 190 + Bits(h, 2, 3) * 6;
        SKColor furniture = Bits(h, 4, 2) == 0 ? Palette.Wood : Palette.Darker(metal, 0.5f);
        if (!bullpup) ink.Polygon(furniture, 8, 40, 62, 44, 62, 64, 12, 76);
        float bodyLeft = bullpup ? 22 : 60;
        ink.Box(bodyLeft, 38, front - bodyLeft, 24, metal, 4);
        // With the longest front, 202, this box ends at 240, the full icon width.
        ink.Box(front - 4, 45, 42, 8, Palette.SteelDark, 2);
        ink.Box(front - 60, 40, 52, 20, furniture, 4);
        float gripX = bullpup ? 120 : 86;
        ink.Polygon(Palette.Darker(metal, 0.45f), gripX, 60, gripX + 18, 60, gripX + 12, 96, gripX - 6, 96);
        float magX = bullpup ? 62 : 118;
        ink.Polygon(Palette.Darker(metal, 0.3f), magX, 60, magX + 18, 60, magX + 30, 104, magX + 12, 108);
        // Ends at front - 62, two units short of the fore-end painted above.
        ink.FlatBox(bodyLeft + 8, 40, front - bodyLeft - 70, 5, accent);
        int top = Bits(h, 6, 3);
        if (top == 0) ink.Box(96, 22, 48, 14, Palette.SteelDark, 6);
        else if (top == 1) ink.Box(100, 26, 34, 12, Palette.Outline, 3);
        else ink.Box(98, 30, 50, 8, Palette.SteelDark);
    }

    private static void Shotgun(Ink ink, int id, uint h, SKColor metal, SKColor accent)
    {
        bool doubleBarrel = id is 401 or 403;
        bool drum = id is 407 or 409 || Bits(h, 3, 5) == 0;
        float front = id == 408 ? 180 : 222;
        ink.Polygon(Palette.Wood, 6, 44, 70, 46, 70, 64, 10, 82);
        ink.Box(66, 40, 54, 24, metal, 4);
        ink.Box(116, 40, front - 116, 10, Palette.Darker(metal, 0.15f), 3);
        // The second barrel and the pump share the same space, so only one is drawn.
        if (doubleBarrel) ink.Box(116, 50, front - 116, 10, Palette.Darker(metal, 0.15f), 3);
        else ink.Box(130, 52, 44, 12, Palette.Wood, 4); // the pump
        ink.Polygon(Palette.WoodDark, 80, 62, 98, 62, 92, 94, 74, 94);
        if (drum) ink.Circle(112, 78, 18, Palette.Darker(metal, 0.3f));
        ink.FlatBox(72, 42, 42, 5, accent);
        for (int i = 0; i < Bits(h, 6, 4); i++) ink.Disc(24 + i * 10, 60, 3, Palette.Gold);
    }
}
