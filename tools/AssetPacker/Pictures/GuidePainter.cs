using Bullseye.Game.Home;
using SkiaSharp;

namespace Bullseye.AssetPacker.Pictures;

/// <summary>
/// The guide's pages: the desktop controls (mouse, keyboard, gamepad), an enemy's warning ring
/// and the shop, drawn as plain diagrams. Their captions are labels the guide puts over them.
/// </summary>
internal static class GuidePainter
{
    public const int Width = 1280;
    public const int Height = 720;

    private static readonly SKColor sBack = new(0x1E, 0x22, 0x2C);
    private static readonly SKColor sKey = new(0x3A, 0x40, 0x50);
    private static readonly SKColor sHot = new(0xF0, 0x8C, 0x28);
    private static readonly SKColor sHotSoft = new(0xF0, 0x8C, 0x28, 0x60);

    public static void Register(Action<string, int, int, bool, Action<Ink>> add)
    {
        add(GuideLayer.PagePictures[0], Width, Height, false, Mouse);
        add(GuideLayer.PagePictures[1], Width, Height, false, Keyboard);
        add(GuideLayer.PagePictures[2], Width, Height, false, Gamepad);
        add(GuideLayer.PagePictures[3], Width, Height, false, Warning);
        add(GuideLayer.PagePictures[4], Width, Height, false, Shop);
    }

    private static void Backdrop(Ink ink) => ink.FlatBox(0, 0, Width, Height, sBack, 36f);

    private static void Crosshair(Ink ink, float cx, float cy, float r)
    {
        ink.Ring(cx, cy, r, 8f, Palette.Red);
        ink.Line(cx - r - 24, cy, cx - r + 18, cy, 8f, Palette.Red);
        ink.Line(cx + r - 18, cy, cx + r + 24, cy, 8f, Palette.Red);
        ink.Line(cx, cy - r - 24, cx, cy - r + 18, 8f, Palette.Red);
        ink.Line(cx, cy + r - 18, cx, cy + r + 24, 8f, Palette.Red);
        ink.Disc(cx, cy, 8f, Palette.Red);
    }

    private static void Target(Ink ink, float cx, float cy, float r)
    {
        ink.Circle(cx, cy, r, Palette.White);
        ink.Circle(cx, cy, r * 0.66f, Palette.Red);
        ink.Circle(cx, cy, r * 0.33f, Palette.White);
    }

    // A mouse with its left button lit, moving the crosshair onto a target.
    private static void Mouse(Ink ink)
    {
        Backdrop(ink);
        ink.Box(230, 170, 260, 400, Palette.Steel, 120f);
        ink.Box(230, 170, 130, 170, sHot, 60f);
        ink.Line(360, 170, 360, 340, 6f, Palette.Outline);
        ink.Line(230, 340, 490, 340, 6f, Palette.Outline);
        ink.Box(345, 220, 30, 70, Palette.SteelDark, 14f);
        // The way the hand moves is the way the crosshair moves.
        ink.Line(540, 370, 700, 370, 12f, sHotSoft);
        ink.Polygon(sHot, 700, 340, 760, 370, 700, 400);
        Target(ink, 960, 370, 130);
        Crosshair(ink, 960, 370, 70);
    }

    private static void Cap(Ink ink, float x, float y, float w, float h, bool hot) => ink.Box(x, y, w, h, hot ? sHot : sKey, 18f);

    // The keys the battle uses, lit among a few others.
    private static void Keyboard(Ink ink)
    {
        Backdrop(ink);
        ink.FlatBox(100, 130, 1080, 470, Palette.Panel, 30f);
        // Lit: Esc, 1, 2 / Q, R / B, and the space bar (the guide names them over the caps).
        Cap(ink, 140, 160, 110, 90, true);
        for (int i = 0; i < 4; i++) Cap(ink, 300 + 130 * i, 160, 110, 90, i < 2);
        for (int i = 0; i < 5; i++) Cap(ink, 140 + 130 * i, 270, 110, 90, i == 1 || i == 4);
        for (int i = 0; i < 5; i++) Cap(ink, 140 + 130 * i, 380, 110, 90, i == 4);
        Cap(ink, 300, 490, 620, 80, true);
        Target(ink, 1030, 330, 90);
        Crosshair(ink, 1030, 330, 50);
    }

    // A pad: the right stick aims, the right trigger fires, the face buttons reload and bomb.
    private static void Gamepad(Ink ink)
    {
        Backdrop(ink);
        ink.Box(360, 150, 110, 70, sKey, 24f); // left shoulder
        ink.Box(810, 130, 110, 90, sHot, 24f); // right trigger
        ink.Box(810, 225, 110, 30, sHot, 14f); // right shoulder
        ink.Box(300, 240, 680, 300, Palette.Steel, 140f);
        ink.Circle(450, 350, 62, Palette.SteelDark); // left stick
        ink.Circle(450, 350, 36, sKey);
        ink.Circle(720, 450, 62, Palette.SteelDark); // right stick
        ink.Circle(720, 450, 36, sHot);
        ink.Circle(840, 300, 30, sHot); // north
        ink.Circle(780, 355, 30, sHot); // west
        ink.Circle(900, 355, 30, sKey);
        ink.Circle(840, 410, 30, sKey);
        ink.Box(590, 300, 100, 36, sHot, 18f); // start
        ink.Box(520, 430, 60, 60, sKey, 10f); // pad
    }

    // An enemy with its closing warning ring and the crosshair on it.
    private static void Warning(Ink ink)
    {
        Backdrop(ink);
        float cx = 640, cy = 350;
        ink.Ring(cx, cy, 230, 10f, new SKColor(0xE5, 0x3B, 0x35, 0x50));
        ink.Ring(cx, cy, 170, 14f, Palette.Red);
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 4f + i * MathF.PI / 2f;
            float ox = MathF.Cos(a), oy = MathF.Sin(a);
            ink.Line(cx + ox * 250, cy + oy * 250, cx + ox * 195, cy + oy * 195, 10f, Palette.Red);
        }
        // A plain soldier: head, body, arms.
        ink.Circle(cx, cy - 70, 44, Palette.Skin);
        ink.Box(cx - 60, cy - 26, 120, 140, Palette.SteelDark, 24f);
        ink.Limb(cx - 60, cy, cx - 110, cy + 80, 26f, Palette.SteelDark);
        ink.Limb(cx + 60, cy, cx + 110, cy + 80, 26f, Palette.SteelDark);
        Crosshair(ink, cx + 10, cy - 40, 56);
    }

    // Three goods with their prices, and the refresh button.
    private static void Shop(Ink ink)
    {
        Backdrop(ink);
        SKColor[] rims = [Palette.Green, Palette.Purple, Palette.Gold];
        for (int i = 0; i < 3; i++)
        {
            float x = 170 + 330 * i;
            ink.Box(x, 120, 280, 380, Palette.PanelLight, 24f);
            ink.Stroke(Ink.PolygonPath([x, 120, x + 280, 120, x + 280, 500, x, 500]), rims[i], 10f);
            ink.Box(x + 50, 180, 180, 150, Palette.Steel, 20f);
            ShopPainter.Coin(ink, x + 90, 440, 30, big: false);
            ink.Box(x + 135, 420, 100, 40, Palette.Gold, 12f);
        }
        ink.Box(470, 560, 340, 100, sHot, 28f);
    }
}
