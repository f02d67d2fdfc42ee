using Bullseye.Game.Config.Weapons;
using SkiaSharp;

namespace Bullseye.AssetPacker.Pictures;

/// <summary>Battle-space pictures: the drops, the spawn marker, the off-screen arrow, crosshair shapes and hit effects.</summary>
internal static class BattlePainter
{
    public const int CrosshairSize = 128;

    public static void Bomb(Ink ink)
    {
        ink.Circle(34, 42, 26, new SKColor(0x30, 0x34, 0x40));
        ink.Box(26, 10, 16, 10, Palette.SteelDark, 2);
        ink.Limb(34, 10, 48, 2, 3, Palette.Board);
        using (SKPath spark = Ink.StarPath(52, 4, 8, 3, 6))
        {
            ink.Fill(spark, Palette.Gold);
        }
        ink.Line(22, 32, 28, 26, 4, Palette.WithAlpha(Palette.White, 160));
    }

    public static void SpawnMarker(Ink ink)
    {
        SKColor warn = new(0xFF, 0x50, 0x30);
        ink.OutlineWidth = 0;
        ink.Glow(64, 64, 62, warn.WithAlpha(90));
        ink.Ring(64, 64, 50, 6, warn);
        ink.Ring(64, 64, 34, 3, warn.WithAlpha(180));
        ink.FlatBox(58, 34, 12, 38, Palette.White, 4);
        ink.Disc(64, 88, 7, Palette.White);
    }

    public const int SpaceFrameWidth = 256;
    public const int SpaceFrameHeight = 144;
    public const int GridTileSize = 162;

    /// <summary>The battle space: a soft field inside a darker rim, stretched to the space at run time.</summary>
    public static void SpaceFrame(Ink ink)
    {
        ink.OutlineWidth = 0;
        ink.FlatBox(0, 0, SpaceFrameWidth, SpaceFrameHeight, new SKColor(0x2A, 0x3A, 0x2E), 10);
        ink.FlatBox(4, 4, SpaceFrameWidth - 8, SpaceFrameHeight - 8, new SKColor(0x6F, 0x8F, 0x5A, 0x60), 8);
    }

    /// <summary>One light square of the checkerboard behind the battle space.</summary>
    public static void GridTile(Ink ink)
    {
        ink.OutlineWidth = 0;
        ink.FlatBox(0, 0, GridTileSize, GridTileSize, new SKColor(0x3A, 0x4C, 0x3C));
        ink.FlatBox(6, 6, GridTileSize - 12, GridTileSize - 12, new SKColor(0x42, 0x56, 0x44));
    }

    public static void OffscreenArrow(Ink ink)
    {
        ink.Polygon(new SKColor(0xFF, 0x50, 0x30), 92, 48, 30, 14, 44, 48, 30, 82);
    }

    /// <summary>A crosshair shape in white, its centre dot included, centred in the picture.</summary>
    public static void Crosshair(Ink ink, CrosshairType type)
    {
        const float c = CrosshairSize / 2f;
        SKColor w = Palette.White;
        ink.OutlineWidth = 2;
        void Edge(float angle, float from, float to, float width)
        {
            double a = angle * Math.PI / 180;
            float cos = (float)Math.Cos(a), sin = (float)Math.Sin(a);
            ink.Limb(c + from * cos, c + from * sin, c + to * cos, c + to * sin, width, w);
        }
        switch (type)
        {
            case CrosshairType.T:
                Edge(0, 14, 40, 6); Edge(180, 14, 40, 6); Edge(90, 14, 40, 6);
                break;
            case CrosshairType.Ten:
                for (int i = 0; i < 4; i++) Edge(i * 90, 14, 40, 6);
                break;
            case CrosshairType.LongTen:
                for (int i = 0; i < 4; i++) Edge(i * 90, 12, 58, 5);
                break;
            case CrosshairType.O:
                ink.Ring(c, c, 44, 8, Palette.Outline);
                ink.Ring(c, c, 44, 4, w);
                break;
            case CrosshairType.AUG:
                ink.Ring(c, c, 30, 7, Palette.Outline);
                ink.Ring(c, c, 30, 3, w);
                for (int i = 0; i < 4; i++) Edge(i * 90 + 45, 36, 56, 5);
                break;
            default:
                // Groza: a chevron over the point, with short side marks.
                using (var chevron = new SKPath())
                {
                    chevron.MoveTo(c - 30, c + 30);
                    chevron.LineTo(c, c + 8);
                    chevron.LineTo(c + 30, c + 30);
                    ink.Stroke(chevron, Palette.Outline, 10);
                    ink.Stroke(chevron, w, 6);
                }
                Edge(0, 26, 52, 5); Edge(180, 26, 52, 5);
                break;
        }
        ink.Circle(c, c, 4, w);
    }

    /// <summary>A bar across the middle of a clear strip, so the game can stretch the strip to set the edge's length.</summary>
    public static void CrosshairEdge(Ink ink)
    {
        ink.OutlineWidth = 2;
        ink.Box(2, 9, 36, 8, Palette.White, 3);
    }

    public static void Crack(Ink ink)
    {
        using var crack = new SKPath();
        crack.MoveTo(2, 12);
        float[] ys = [6, 18, 8, 16, 5, 14, 10];
        for (int i = 0; i < ys.Length; i++) crack.LineTo(18 + i * 17, ys[i]);
        ink.Stroke(crack, Palette.WithAlpha(Palette.Outline, 235), 6);
        ink.Stroke(crack, Palette.WithAlpha(Palette.SteelDark, 200), 2f);
    }

    public static void BulletHole(Ink ink)
    {
        ink.OutlineWidth = 0;
        ink.Disc(16, 16, 14, Palette.WithAlpha(Palette.BoardDark, 200));
        ink.Disc(16, 16, 8, Palette.Outline);
    }

    public static void BlastDot(Ink ink, bool square)
    {
        ink.OutlineWidth = 0;
        if (square) ink.FlatPolygon(Palette.White, 12, 0, 24, 12, 12, 24, 0, 12);
        else ink.Disc(12, 12, 11, Palette.White);
    }

    public static void HitRing(Ink ink)
    {
        ink.OutlineWidth = 0;
        ink.Ring(64, 64, 56, 8, Palette.WithAlpha(Palette.White, 220));
    }

    public const int BlastCircleSize = 256;

    /// <summary>A ricochet: a white spark with a soft halo, tinted at run time.</summary>
    public static void Eject(Ink ink)
    {
        ink.OutlineWidth = 0;
        ink.Glow(16, 16, 16, Palette.WithAlpha(Palette.White, 150));
        ink.Disc(16, 16, 6, Palette.White);
    }

    /// <summary>The blast disc: a bright rim over a faint fill, white so the blast tints it.</summary>
    public static void BlastCircle(Ink ink)
    {
        const float c = BlastCircleSize / 2f;
        ink.OutlineWidth = 0;
        ink.Disc(c, c, c - 2, Palette.WithAlpha(Palette.White, 70));
        ink.Glow(c, c, c - 8, Palette.WithAlpha(Palette.White, 60));
        ink.Ring(c, c, c - 6, 8, Palette.WithAlpha(Palette.White, 235));
    }

    /// <summary>A bullet trace just after the hit: a dark hole inside a hot rim.</summary>
    public static void BulletTrace(Ink ink, bool cooled)
    {
        ink.OutlineWidth = 0;
        if (!cooled) ink.Disc(16, 16, 15, new SKColor(0xFF, 0xB0, 0x40, 200));
        ink.Disc(16, 16, 11, Palette.WithAlpha(Palette.BoardDark, cooled ? (byte)170 : (byte)230));
        ink.Disc(16, 16, 6, Palette.Outline);
    }
}
