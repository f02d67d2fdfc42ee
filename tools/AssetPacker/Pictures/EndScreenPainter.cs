/*
 * Supplies the four end-of-level pictures as name, size and painter, through a callback that
 * receives the painters as delegates. Banner serves two of them, its flag choosing the colours and
 * the emblem. Each painter works back to front on the Ink it is given, so a later shape covers an
 * earlier one.
 */
using Bullseye.Game.Toolkit;
using SkiaSharp;

namespace Bullseye.AssetPacker.Pictures;

/// <summary>The end of a level: the pass and fail banners, their stars and the revival button.</summary>
internal static class EndScreenPainter
{
    public const int BannerWidth = 640;
    public const int BannerHeight = 240;
    public const int StarSize = 64;
    public const int VideoButtonWidth = 360;
    public const int VideoButtonHeight = 110;

    public static void AddAll(Action<string, int, int, bool, Action<Ink>> add)
    {
        // The lambdas bind the pass flag, because the callback's painter type takes an Ink and
        // nothing else.
        add(ResourceNames.EndPassBanner, BannerWidth, BannerHeight, false, ink => Banner(ink, pass: true));
        add(ResourceNames.EndFailBanner, BannerWidth, BannerHeight, false, ink => Banner(ink, pass: false));
        add(ResourceNames.EffectEndStar, StarSize, StarSize, false, Star);
        add(ResourceNames.HudVideoButton, VideoButtonWidth, VideoButtonHeight, false, VideoButton);
    }

    /// <summary>A ribbon with folded ends and an emblem above it: a gold laurel star for a pass, a broken grey one for a loss.</summary>
    public static void Banner(Ink ink, bool pass)
    {
        SKColor ribbon = pass ? Palette.Gold : Palette.SteelDark;
        SKColor fold = pass ? Palette.GoldDark : Palette.Panel;
        float top = 120, bottom = 200;
        // The folds go down first: they reach x 110 while the ribbon starts at 80, so it covers
        // their inner 30. The fifth point, at x 50, cuts the notch in the tail.
        ink.Polygon(fold, 20, top + 20, 110, top + 20, 110, bottom + 20, 20, bottom + 20, 50, (top + bottom) / 2 + 20);
        ink.Polygon(fold, BannerWidth - 20, top + 20, BannerWidth - 110, top + 20, BannerWidth - 110, bottom + 20, BannerWidth - 20, bottom + 20, BannerWidth - 50, (top + bottom) / 2 + 20);
        ink.Box(80, top, BannerWidth - 160, bottom - top, ribbon, 8);
        if (pass)
        {
            ink.Glow(BannerWidth / 2f, 70, 80, Palette.WithAlpha(Palette.Gold, 160));
            using SKPath star = Ink.StarPath(BannerWidth / 2f, 70, 62, 26, 5);
            ink.Shape(star, Palette.Gold);
        }
        else
        {
            using SKPath left = Ink.PolygonPath([BannerWidth / 2f - 6, 10, BannerWidth / 2f - 60, 60, BannerWidth / 2f - 24, 120, BannerWidth / 2f - 6, 70]);
            using SKPath right = Ink.PolygonPath([BannerWidth / 2f + 6, 10, BannerWidth / 2f + 60, 60, BannerWidth / 2f + 24, 120, BannerWidth / 2f + 6, 70]);
            // The halves mirror each other about the banner's middle with a gap of 12 between
            // them, and end at y 120, the ribbon's top edge.
            ink.Shape(left, Palette.Steel);
            ink.Shape(right, Palette.Steel);
        }
    }

    public static void Star(Ink ink)
    {
        ink.OutlineWidth = 0;
        ink.Glow(StarSize / 2f, StarSize / 2f, StarSize / 2f, Palette.WithAlpha(Palette.Gold, 120));
        using SKPath star = Ink.StarPath(StarSize / 2f, StarSize / 2f, 26, 9, 4);
        ink.Shape(star, Palette.White);
    }

    public static void VideoButton(Ink ink)
    {
        ink.Box(4, 4, VideoButtonWidth - 8, VideoButtonHeight - 8, Palette.Green, 24);
        float cx = 70, cy = VideoButtonHeight / 2f;
        ink.Circle(cx, cy, 34, Palette.White);
        // The corners' mean x is cx (60, 60 and 90 give 70), so the triangle looks centred in the
        // circle.
        ink.FlatPolygon(Palette.Green, cx - 10, cy - 18, cx - 10, cy + 18, cx + 20, cy);
    }
}
