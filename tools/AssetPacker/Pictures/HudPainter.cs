using SkiaSharp;

namespace Bullseye.AssetPacker.Pictures;

/// <summary>Battle-screen pieces: the health bar, counters' icons, buttons and the critical-hit marks.</summary>
internal static class HudPainter
{
    public const int BarWidth = 600;
    public const int BarHeight = 40;

    public static void BarBack(Ink ink)
    {
        ink.Box(2, 2, BarWidth - 4, BarHeight - 4, Palette.WithAlpha(Palette.Panel, 230), 10);
        using var rim = new SKPath();
        rim.AddRoundRect(new SKRect(5, 5, BarWidth - 5, BarHeight - 5), 8, 8);
        ink.Stroke(rim, Palette.SteelDark, 2);
    }

    /// <summary>White, so the bar can tint it by its colour phase.</summary>
    public static void BarFill(Ink ink, bool glow)
    {
        ink.OutlineWidth = 0;
        if (glow) ink.FlatBox(0, 0, BarWidth, BarHeight, Palette.WithAlpha(Palette.White, 110), 12);
        else ink.FlatBox(4, 4, BarWidth - 8, BarHeight - 8, Palette.White, 8);
    }

    public static void Separator(Ink ink)
    {
        ink.OutlineWidth = 0;
        ink.FlatBox(0, 0, 4, BarHeight, Palette.Outline);
    }

    public static void BombButton(Ink ink) => BombButton(ink, dark: false);

    /// <summary>The bomb button; the dark one, with no bombs left, is dimmed all over.</summary>
    public static void BombButton(Ink ink, bool dark)
    {
        ink.Circle(70, 70, 64, Palette.PanelLight);
        ink.Ring(70, 70, 58, 5, dark ? Palette.SteelDark : new SKColor(0xFF, 0x70, 0x30));
        ink.Canvas.Save();
        ink.Canvas.Translate(36, 28);
        BattlePainter.Bomb(ink);
        ink.Canvas.Restore();
        if (dark)
        {
            ink.OutlineWidth = 0;
            ink.Disc(70, 70, 66, new SKColor(0x10, 0x12, 0x18, 150));
        }
    }

    /// <summary>A round trigger plate with a bullet on it.</summary>
    public static void FireButton(Ink ink)
    {
        ink.Circle(90, 90, 84, Palette.PanelLight);
        ink.Ring(90, 90, 76, 6, Palette.Red);
        ink.Polygon(Palette.GoldDark, 76, 66, 104, 66, 90, 32);
        ink.Box(76, 62, 28, 62, Palette.Gold, 4);
        ink.FlatBox(72, 122, 36, 12, Palette.SteelDark, 3);
    }

    /// <summary>A round plate with a magazine and a circling arrow.</summary>
    public static void ReloadButton(Ink ink)
    {
        ink.Circle(70, 70, 64, Palette.PanelLight);
        ink.Box(56, 34, 28, 58, Palette.Steel, 4);
        ink.FlatBox(60, 40, 20, 8, Palette.SteelDark);
        ink.FlatBox(60, 54, 20, 8, Palette.SteelDark);
        ink.FlatBox(60, 68, 20, 8, Palette.SteelDark);
        using var arc = new SKPath();
        arc.AddArc(new SKRect(22, 22, 118, 118), 200, 250);
        ink.Stroke(arc, Palette.Green, 7);
        ink.FlatPolygon(Palette.Green, 104, 36, 122, 28, 118, 50);
    }

    /// <summary>Two arrows chasing each other: take the other weapon.</summary>
    public static void SwitchButton(Ink ink)
    {
        ink.Circle(60, 60, 54, Palette.PanelLight);
        ink.FlatBox(30, 66, 46, 10, Palette.White, 3);
        ink.FlatPolygon(Palette.White, 74, 58, 92, 71, 74, 84);
        ink.FlatBox(44, 40, 46, 10, Palette.White, 3);
        ink.FlatPolygon(Palette.White, 46, 32, 28, 45, 46, 58);
    }

    /// <summary>A white ring, filled round by the countdowns and tinted by them.</summary>
    public static void CountdownRing(Ink ink)
    {
        using var ring = new SKPath();
        ring.AddCircle(64, 64, 58);
        ink.Stroke(ring, Palette.White, 10);
    }

    public static void CritMark(Ink ink, bool white)
    {
        SKColor c = white ? Palette.White : new SKColor(0x9A, 0x9E, 0xA6);
        using SKPath star = Ink.StarPath(24, 24, 22, 9, 4, -90);
        ink.Shape(star, c);
    }

    public static void PauseButton(Ink ink)
    {
        ink.Circle(48, 48, 42, Palette.PanelLight);
        ink.FlatBox(32, 28, 12, 40, Palette.White, 3);
        ink.FlatBox(52, 28, 12, 40, Palette.White, 3);
    }

    public static void Heart(Ink ink)
    {
        using SKPath heart = Ink.HeartPath(32, 34, 56);
        ink.Shape(heart, new SKColor(0xF0, 0x40, 0x60));
    }

    public static void Energy(Ink ink)
    {
        ink.Polygon(new SKColor(0x50, 0xE0, 0xFF), 38, 2, 12, 36, 30, 36, 24, 62, 52, 26, 34, 26);
    }
}
