using Bullseye.Game.Toolkit;
using SkiaSharp;

namespace Bullseye.AssetPacker.Pictures;

/// <summary>The pictures of enemy attacks: the warning ring and its leaves (white, tinted at run time) and the burst of a hit on the player.</summary>
internal static class EnemyAttackPainter
{
    public const int RingSize = 256;
    public const int LeafWidth = 48;
    public const int LeafHeight = 96;
    public const int BurstSize = 192;

    public static void Register(Action<string, int, int, bool, Action<Ink>> add)
    {
        add(ResourceNames.EnemyWarnRing, RingSize, RingSize, false, Ring);
        add(ResourceNames.EnemyWarnLeaf, LeafWidth, LeafHeight, false, Leaf);
        add(ResourceNames.EffectEnemyAttack, BurstSize, BurstSize, false, Burst);
    }

    /// <summary>A thick ring with a dark rim and twelve ticks, so its colour reads on any ground.</summary>
    public static void Ring(Ink ink)
    {
        const float c = RingSize / 2f;
        ink.OutlineWidth = 0;
        ink.Ring(c, c, 112, 22, Palette.WithAlpha(Palette.Outline, 200));
        ink.Ring(c, c, 112, 14, Palette.White);
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6;
            float cos = (float)Math.Cos(a), sin = (float)Math.Sin(a);
            ink.Line(c + 88 * cos, c + 88 * sin, c + 100 * cos, c + 100 * sin, 5, Palette.WithAlpha(Palette.White, 200));
        }
    }

    /// <summary>A pointed leaf standing upright.</summary>
    public static void Leaf(Ink ink)
    {
        const float cx = LeafWidth / 2f;
        ink.OutlineWidth = 4;
        using var leaf = new SKPath();
        leaf.MoveTo(cx, 4);
        leaf.CubicTo(LeafWidth - 2, 30, LeafWidth - 6, 70, cx, LeafHeight - 4);
        leaf.CubicTo(6, 70, 2, 30, cx, 4);
        leaf.Close();
        ink.Shape(leaf, Palette.White);
        ink.Line(cx, 16, cx, LeafHeight - 16, 3, Palette.WithAlpha(Palette.SteelDark, 180));
    }

    /// <summary>A red starburst with a hot centre.</summary>
    public static void Burst(Ink ink)
    {
        const float c = BurstSize / 2f;
        SKColor red = new(0xFF, 0x3A, 0x22);
        ink.OutlineWidth = 0;
        ink.Glow(c, c, 94, red.WithAlpha(150));
        using (SKPath star = Ink.StarPath(c, c, 88, 36, 9))
        {
            ink.Fill(star, red);
        }
        using (SKPath inner = Ink.StarPath(c, c, 52, 22, 9, -70f))
        {
            ink.Fill(inner, Palette.Gold);
        }
        ink.Disc(c, c, 16, Palette.White);
    }
}
