/*
 * Draws the shop's rarity pieces, coins, treasure boxes and gift logos, each call painting back to
 * front on the Ink it is given. Rarity pieces take their colour from Palette.Rarity. Coin and
 * TreasureBox scale with their arguments and are reused at several sizes, while the corner, title,
 * icon, upgrade and gift drawings use fixed coordinates that must match the canvas sizes in
 * PictureCatalog.
 */
using SkiaSharp;

namespace Bullseye.AssetPacker.Pictures;

/// <summary>Shop pieces by rarity (panels, frames, corners, ribbons, jump coins, upgrade bursts) and the gift logos.</summary>
internal static class ShopPainter
{
    public static void ProductPanel(Ink ink, int rarity, int w, int h)
    {
        SKColor c = Palette.Rarity(rarity);
        ink.Box(4, 4, w - 8, h - 8, Palette.Panel, 22);
        ink.FlatBox(12, 12, w - 24, 70, Palette.Darker(c, 0.45f), 14);
        using var border = new SKPath();
        border.AddRoundRect(new SKRect(8, 8, w - 8, h - 8), 20, 20);
        ink.Stroke(border, c, 6);
        // One dot per rarity, 24 pixels apart and centred: for w = 360 and rarity 3 they sit at
        // 156, 180 and 204. The count uses the unclamped rarity, so it still grows where the
        // colour no longer changes.
        for (int i = 0; i < rarity; i++) ink.Disc(w / 2f - (rarity - 1) * 12 + i * 24, h - 30, 7, c);
    }

    public static void Frame(Ink ink, int rarity, int w, int h, float corner)
    {
        SKColor c = Palette.Rarity(rarity);
        ink.FlatBox(6, 6, w - 12, h - 12, Palette.WithAlpha(Palette.Darker(c, 0.6f), 200), corner);
        using var border = new SKPath();
        border.AddRoundRect(new SKRect(5, 5, w - 5, h - 5), corner, corner);
        // Both strokes follow one path, so the 9 wide outline shows 2 pixels on each side of the 5
        // wide colour. Its centre is 5 pixels in, which keeps the outer edge just on the canvas.
        ink.Stroke(border, Palette.Outline, 9);
        ink.Stroke(border, c, 5);
        ink.Glow(w / 2f, h / 2f, Math.Min(w, h) * 0.45f, c.WithAlpha(60));
    }

    public static void Corner(Ink ink, int rarity)
    {
        SKColor c = Palette.Rarity(rarity);
        // Fills the upper left half of a 64 pixel square; the star at 17, 17 lies well inside the
        // slanted edge.
        ink.Polygon(c, 0, 0, 64, 0, 0, 64);
        using SKPath star = Ink.StarPath(17, 17, 10, 4, 5);
        ink.Fill(star, Palette.White);
    }

    public static void TitleFrame(Ink ink, int rarity)
    {
        SKColor c = Palette.Rarity(rarity);
        // The two ribbon tails come first because the band, from 28 to 452, must cover their inner
        // ends at 40 and 440. The points at 16 and 464 cut the notches.
        ink.Polygon(Palette.Darker(c, 0.35f), 0, 20, 40, 20, 40, 84, 0, 84, 16, 52);
        ink.Polygon(Palette.Darker(c, 0.35f), 480, 20, 440, 20, 440, 84, 480, 84, 464, 52);
        ink.Box(28, 12, 424, 64, c, 10);
        ink.FlatBox(40, 20, 400, 10, Palette.WithAlpha(Palette.White, 70), 5);
    }

    public static void IconFrame(Ink ink, int rarity)
    {
        SKColor c = Palette.Rarity(rarity);
        ink.Glow(100, 100, 98, c.WithAlpha(90));
        ink.Circle(100, 100, 80, Palette.Panel);
        ink.Ring(100, 100, 80, 10, c);
        // Eight studs, 45 degrees apart, on a circle of radius 90; with their own radius of 5 they
        // reach 95 and stay inside the 200 pixel canvas.
        for (int i = 0; i < 8; i++)
        {
            double a = i * Math.PI / 4;
            ink.Disc(100 + 90 * (float)Math.Cos(a), 100 + 90 * (float)Math.Sin(a), 5, c);
        }
    }

    public static void JumpCoin(Ink ink, int rarity)
    {
        SKColor c = Palette.Rarity(rarity);
        ink.Glow(48, 48, 46, c.WithAlpha(140));
        // The radius stays 30 for every rarity; from 4 on only the mark on the coin changes to a
        // star.
        Coin(ink, 48, 48, 30, big: rarity >= 4);
    }

    public static void UpgradeEffect(Ink ink, int rarity)
    {
        SKColor c = Palette.Rarity(rarity);
        ink.Glow(128, 128, 126, c.WithAlpha(160));
        // The rays lie over the glow and are half transparent, so the white arrow drawn last stays
        // readable.
        using (SKPath rays = Ink.StarPath(128, 128, 124, 40, 12))
        {
            ink.Fill(rays, Palette.WithAlpha(Palette.Lighter(c, 0.4f), 120));
        }
        ink.Polygon(Palette.White, 128, 60, 176, 120, 148, 120, 148, 180, 108, 180, 108, 120, 80, 120);
    }

    /// <summary>A gold coin; a big coin carries a star.</summary>
    public static void Coin(Ink ink, float x, float y, float r, bool big, bool dark = false)
    {
        SKColor face = dark ? Palette.Darker(Palette.Gold, 0.55f) : Palette.Gold;
        SKColor rim = dark ? Palette.Darker(Palette.GoldDark, 0.55f) : Palette.GoldDark;
        // The face covers 80% of the radius and leaves the rest as rim: a coin of radius 30 has a
        // face of 24 and a rim of 6.
        ink.Circle(x, y, r, rim);
        ink.Disc(x, y, r * 0.8f, face);
        // Selects the mark only, a star or an upright bar; the size comes from r.
        if (big)
        {
            using SKPath star = Ink.StarPath(x, y, r * 0.55f, r * 0.24f, 5);
            ink.Fill(star, rim);
        }
        else
        {
            ink.FlatBox(x - r * 0.14f, y - r * 0.45f, r * 0.28f, r * 0.9f, rim, 2);
        }
        // The shine is left out on a dark coin, which should look unlit.
        if (!dark) ink.Line(x - r * 0.45f, y - r * 0.3f, x - r * 0.25f, y - r * 0.55f, r * 0.12f, Palette.WithAlpha(Palette.White, 200));
    }

    /// <summary>A treasure box; <paramref name="color"/> is the box's colour.</summary>
    public static void TreasureBox(Ink ink, float x, float y, float w, float h, SKColor color)
    {
        // The body starts at 38% of the height and the lid ends at 42%, so they overlap and no gap
        // shows at any size. The lid must come second to lie on top.
        ink.Box(x, y + h * 0.38f, w, h * 0.62f, color, 6);
        ink.Box(x, y, w, h * 0.42f, Palette.Lighter(color, 0.15f), 10);
        ink.FlatBox(x + w * 0.44f, y + 4, w * 0.12f, h - 8, Palette.Gold);
        // The clasp spans 32% to 56% of the height and so covers the seam. It is centred, as the
        // strap is: 0.38 + 0.24 / 2 = 0.5.
        ink.Box(x + w * 0.38f, y + h * 0.32f, w * 0.24f, h * 0.24f, Palette.Gold, 4);
    }

    /// <summary>The logo of gift <paramref name="id"/>; an unknown gift is a wrapped present.</summary>
    public static void GiftLogo(Ink ink, int id)
    {
        // All the logos are laid out for the 160 pixel canvas that PictureCatalog registers.
        switch (id)
        {
            case 1:
                ink.Circle(80, 96, 48, Palette.Wood);
                ink.Polygon(Palette.WoodDark, 60, 46, 100, 46, 92, 60, 68, 60);
                Coin(ink, 80, 100, 22, big: false);
                break;
            case 2:
                TreasureBox(ink, 18, 46, 124, 90, Palette.WoodDark);
                // Drawn after the box, so the coins overlap the top of its lid.
                Coin(ink, 56, 40, 18, big: false);
                Coin(ink, 100, 36, 20, big: true);
                break;
            case 3:
                using (var arrows = new SKPath())
                {
                    // The arc starts at 200 degrees, on the left just above the middle, and sweeps
                    // 250 degrees clockwise to the bottom. The triangle below sits on its start as
                    // the arrowhead.
                    arrows.AddArc(new SKRect(32, 32, 128, 128), 200, 250);
                    ink.Stroke(arrows, Palette.Outline, 22);
                    ink.Stroke(arrows, Palette.Hue(190), 14);
                }
                ink.Polygon(Palette.Hue(190), 26, 56, 60, 50, 40, 84);
                break;
            case 4: TreasureBox(ink, 20, 34, 120, 96, Palette.Green); break;
            case 5: TreasureBox(ink, 20, 34, 120, 96, Palette.Red); break;
            case 6:
                using (SKPath gear = Ink.StarPath(70, 90, 44, 32, 8))
                {
                    ink.Shape(gear, Palette.Steel);
                }
                ink.Circle(70, 90, 12, Palette.Panel);
                UpArrow(ink, 118, 60);
                break;
            case 7:
                ink.Box(16, 70, 100, 26, Palette.Steel, 4);
                ink.Polygon(Palette.SteelDark, 30, 94, 52, 94, 46, 136, 24, 136);
                UpArrow(ink, 122, 56);
                break;
            case 8:
                using (SKPath heart = Ink.HeartPath(80, 86, 110))
                {
                    ink.Shape(heart, new SKColor(0xF0, 0x40, 0x60));
                }
                ink.Box(72, 60, 16, 46, Palette.White);
                ink.Box(57, 75, 46, 16, Palette.White);
                break;
            default:
                // Steps of 61 degrees give neighbouring ids clearly different hues; Palette.Hue
                // wraps the angle, so id 9 gives 549 and then 189.
                ink.Box(26, 60, 108, 80, Palette.Hue(id * 61f), 8);
                ink.FlatBox(72, 60, 16, 80, Palette.Gold);
                // The lid comes after the ribbon and hides its top 8 pixels.
                ink.Box(20, 44, 120, 24, Palette.Lighter(Palette.Hue(id * 61f), 0.2f), 6);
                break;
        }
    }

    /// <summary>
    /// The point x, y is the middle of the arrowhead's base: the tip is 34 above it, the shaft ends
    /// 36 below, and the head reaches 28 to each side.
    /// </summary>
    private static void UpArrow(Ink ink, float x, float y) =>
        ink.Polygon(Palette.Green, x, y - 34, x + 28, y, x + 12, y, x + 12, y + 36, x - 12, y + 36, x - 12, y, x - 28, y);
}
