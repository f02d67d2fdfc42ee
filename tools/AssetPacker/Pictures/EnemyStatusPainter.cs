using Bullseye.Game.Toolkit;
using SkiaSharp;

namespace Bullseye.AssetPacker.Pictures;

/// <summary>The looks of enemy states: the stun ring and its star, and the flames of burning.</summary>
internal static class EnemyStatusPainter
{
    public const int RingSize = 192;
    public const int StarSize = 64;
    public const int FlameWidth = 128;
    public const int FlameHeight = 176;

    public static void Register(Action<string, int, int, bool, Action<Ink>> add)
    {
        add(ResourceNames.EnemyStunRing, RingSize, RingSize, false, Ring);
        add(ResourceNames.EnemyStunStar, StarSize, StarSize, false, Star);
        add(ResourceNames.EnemyBurningFlame, FlameWidth, FlameHeight, false, Flame);
    }

    /// <summary>A thin golden ring with a dark rim, drawn to the picture's edge so its size is the ring's.</summary>
    public static void Ring(Ink ink)
    {
        const float c = RingSize / 2f;
        ink.OutlineWidth = 0;
        ink.Ring(c, c, c - 8, 12, Palette.WithAlpha(Palette.Outline, 170));
        ink.Ring(c, c, c - 8, 6, Palette.Gold);
    }

    /// <summary>A fat five-pointed yellow star.</summary>
    public static void Star(Ink ink)
    {
        const float c = StarSize / 2f;
        ink.OutlineWidth = 3;
        using SKPath star = Ink.StarPath(c, c, c - 3, (c - 3) * 0.48f, 5);
        ink.Shape(star, new SKColor(0xFF, 0xE0, 0x3A));
    }

    /// <summary>Three tongues of flame, red outside, orange and yellow towards the core.</summary>
    public static void Flame(Ink ink)
    {
        ink.OutlineWidth = 0;
        Tongue(ink, 1f, new SKColor(0xE8, 0x30, 0x18, 220));
        Tongue(ink, 0.72f, new SKColor(0xFF, 0x8A, 0x1E, 235));
        Tongue(ink, 0.45f, new SKColor(0xFF, 0xE6, 0x5A, 245));
    }

    private static void Tongue(Ink ink, float size, SKColor color)
    {
        const float cx = FlameWidth / 2f;
        float bottom = FlameHeight - 6;
        float w = (FlameWidth / 2f - 6) * size;
        float h = (FlameHeight - 12) * size;
        using var path = new SKPath();
        path.MoveTo(cx, bottom - h);
        path.CubicTo(cx + w * 0.25f, bottom - h * 0.7f, cx + w * 1.1f, bottom - h * 0.55f, cx + w, bottom - h * 0.25f);
        path.CubicTo(cx + w * 0.95f, bottom, cx - w * 0.95f, bottom, cx - w, bottom - h * 0.25f);
        path.CubicTo(cx - w * 1.05f, bottom - h * 0.5f, cx - w * 0.4f, bottom - h * 0.55f, cx - w * 0.3f, bottom - h * 0.78f);
        path.CubicTo(cx - w * 0.1f, bottom - h * 0.62f, cx, bottom - h * 0.8f, cx, bottom - h);
        path.Close();
        ink.Fill(path, color);
    }
}
