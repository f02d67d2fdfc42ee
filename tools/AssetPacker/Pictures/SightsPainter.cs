using SkiaSharp;

namespace Bullseye.AssetPacker.Pictures;

/// <summary>
/// The sights overlays: a view (red-dot housing, holographic window or scope ring, wider for
/// stronger scopes) and its centre reticle, varied by the attachment id within the sights slot.
/// </summary>
internal static class SightsPainter
{
    public const int CenterSize = 128;

    /// <summary>Size of the view of a sights attachment; its kind is its place among the sights ids.</summary>
    public static int TelescopeSize(int kind) => kind switch
    {
        0 => 300,
        1 => 320,
        _ => 340 + (kind - 2) * 60,
    };

    public static void Telescope(Ink ink, int kind, int size)
    {
        float c = size / 2f;
        SKColor body = Palette.SteelDark;
        if (kind == 1)
        {
            using var window = new SKPath();
            window.AddRoundRect(new SKRect(10, size * 0.16f, size - 10, size * 0.84f), 18, 18);
            ink.Stroke(window, Palette.Outline, 20);
            ink.Stroke(window, body, 12);
            ink.Box(size * 0.3f, size * 0.84f, size * 0.4f, 16, body, 4);
            return;
        }
        float ring = kind == 0 ? 16 : 22 + kind * 4;
        float r = c - ring / 2f - 4;
        ink.Ring(c, c, r, ring + 6, Palette.Outline);
        ink.Ring(c, c, r, ring, body);
        ink.Ring(c, c, r - ring / 2f + 2, 3, Palette.Steel);
        if (kind == 0)
        {
            ink.Box(c - 30, size - 22, 60, 16, body, 4);
            return;
        }
        // Range marks on the glass.
        for (int i = 0; i < 4; i++)
        {
            double a = i * Math.PI / 2;
            float r0 = r - ring / 2f;
            float r1 = r0 - 26;
            ink.Limb(c + r0 * (float)Math.Cos(a), c + r0 * (float)Math.Sin(a), c + r1 * (float)Math.Cos(a), c + r1 * (float)Math.Sin(a), 6, body);
        }
    }

    public static void Center(Ink ink, int kind)
    {
        SKColor red = new(0xFF, 0x30, 0x30);
        ink.OutlineWidth = 0;
        switch (kind)
        {
            case 0:
                ink.Glow(64, 64, 20, red.WithAlpha(160));
                ink.Disc(64, 64, 6, red);
                break;
            case 1:
                ink.Ring(64, 64, 40, 4, red);
                ink.Disc(64, 64, 4, red);
                for (int i = 0; i < 4; i++)
                {
                    double a = i * Math.PI / 2;
                    ink.Line(64 + 40 * (float)Math.Cos(a), 64 + 40 * (float)Math.Sin(a), 64 + 52 * (float)Math.Cos(a), 64 + 52 * (float)Math.Sin(a), 4, red);
                }
                break;
            default:
                // Light lines with a dark edge read on bright boards and on the dark field alike.
                ink.OutlineWidth = 1.5f;
                SKColor line = Palette.White;
                ink.Limb(6, 64, 52, 64, 3, line);
                ink.Limb(76, 64, 122, 64, 3, line);
                ink.Limb(64, 6, 64, 52, 3, line);
                ink.Limb(64, 76, 64, 122, 3, line);
                for (int i = 1; i <= kind; i++)
                {
                    ink.Circle(64 - i * 10, 64, 2.5f, line);
                    ink.Circle(64 + i * 10, 64, 2.5f, line);
                    ink.Circle(64, 64 + i * 10, 2.5f, line);
                }
                ink.Disc(64, 64, 3, red);
                break;
        }
    }
}
