/*
 * Draws one rank badge on a 256 pixel square, back to front: glow, laurels, shield, chevrons,
 * stars. The rank's place between first and last picks the metal and the laurels, while the rank
 * number itself sets the count of chevrons and stars.
 */
using SkiaSharp;

namespace Bullseye.AssetPacker.Pictures;

/// <summary>
/// Settlement rank badges: a shield in bronze, silver or gold as the rank rises, with one more
/// chevron per rank and stars and laurels for the top ranks.
/// </summary>
internal static class RemarkPainter
{
    public const int Size = 256;

    public static void Draw(Ink ink, int rank, int rankCount)
    {
        // Maps the first rank to 0 and the last to 1; a single rank counts as the top and avoids
        // dividing by zero. With 5 ranks the values 0, 0.25, 0.5, 0.75 and 1 give bronze, bronze,
        // silver, gold, gold.
        float t = rankCount <= 1 ? 1f : (rank - 1) / (float)(rankCount - 1);
        SKColor metal = t < 0.34f ? new SKColor(0xC8, 0x84, 0x4A) : t < 0.67f ? new SKColor(0xC8, 0xD0, 0xDA) : Palette.Gold;
        SKColor dark = Palette.Darker(metal, 0.4f);
        ink.Glow(128, 128, 126, metal.WithAlpha(80));
        // The same limit as for gold, so laurels appear just on gold badges. They come before the
        // shield, which covers any overlap.
        if (t >= 0.67f)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                for (int i = 0; i < 5; i++)
                {
                    float y = 200 - i * 30;
                    float x = 128 + side * (88 + (float)Math.Sin(i * 0.5) * 12);
                    using var leaf = new SKPath();
                    leaf.AddOval(new SKRect(x - 12, y - 20, x + 12, y + 20));
                    ink.Shape(leaf, Palette.Hue(100, 55, 70));
                }
            }
        }
        ink.Polygon(metal, 128, 24, 204, 50, 196, 150, 128, 232, 60, 150, 52, 50);
        ink.Polygon(dark, 128, 44, 186, 64, 180, 146, 128, 210, 76, 146, 70, 64);
        // Chevrons stop at 4, stacked upwards 26 pixels apart; higher ranks add stars instead.
        int chevrons = Math.Clamp(rank, 1, 4);
        for (int i = 0; i < chevrons; i++)
        {
            float y = 170 - i * 26;
            using var chevron = new SKPath();
            chevron.MoveTo(88, y);
            chevron.LineTo(128, y - 22);
            chevron.LineTo(168, y);
            // The wider dark stroke goes first and leaves a 3 pixel rim, (16 - 10) / 2, around the
            // metal one.
            ink.Stroke(chevron, Palette.Outline, 16);
            ink.Stroke(chevron, metal, 10);
        }
        // One star for each rank above 4. The row is centred on 128: rank 6 has two stars, at 106
        // and 150.
        int stars = Math.Max(0, rank - 4);
        for (int i = 0; i < stars; i++)
        {
            using SKPath star = Ink.StarPath(128 - (stars - 1) * 22 + i * 44, 78, 18, 8, 5);
            ink.Shape(star, Palette.White);
        }
    }
}
