using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.Toolkit;
using SkiaSharp;

namespace Bullseye.AssetPacker.Pictures;

/// <summary>
/// The general's set: his round armour plate with six holes cut where its hit areas let shots
/// through, and the wooden chassis turning behind it with a seat under every hole. Both follow
/// <see cref="GeneralArmourLayout"/>, so what the player sees through is what a shot passes.
/// </summary>
internal static class GeneralPainter
{
    private const float PixelsPerUnit = 100f;

    public static void Register(Action<string, int, int, bool, Action<Ink>> add) =>
        add(ResourceNames.BattleChassis, GeneralArmourLayout.ChassisPixels, GeneralArmourLayout.ChassisPixels, false, Chassis);

    /// <summary>A steel plate with a riveted rim, a crest in the middle and six see-through holes.</summary>
    public static void Armour(Ink ink)
    {
        const float c = GeneralArmourLayout.ArmourPixels / 2f;
        const float plate = c - 5f;
        const float hole = GeneralArmourLayout.HoleRadius * PixelsPerUnit;
        using (var path = new SKPath { FillType = SKPathFillType.EvenOdd })
        {
            path.AddCircle(c, c, plate);
            for (int i = 0; i < GeneralArmourLayout.HoleCount; i++)
            {
                (float x, float y) = Hole(c, i);
                path.AddCircle(x, y, hole);
            }
            ink.OutlineWidth = 6;
            // Solid: behind the plate the general must not show, or hiding behind a shield would hide nothing.
            ink.Shape(path, Palette.Steel);
        }
        ink.Ring(c, c, plate - 22f, 10f, Palette.SteelDark);
        for (int i = 0; i < 24; i++)
        {
            double a = i * Math.PI / 12;
            ink.Disc(c + (plate - 22f) * (float)Math.Cos(a), c + (plate - 22f) * (float)Math.Sin(a), 5f, Palette.GoldDark);
        }
        for (int i = 0; i < GeneralArmourLayout.HoleCount; i++)
        {
            (float x, float y) = Hole(c, i);
            ink.Ring(x, y, hole + 7f, 12f, Palette.Outline);
            ink.Ring(x, y, hole + 7f, 6f, Palette.Gold);
        }
        // The crest: a gold star on a dark boss.
        ink.OutlineWidth = 5;
        ink.Circle(c, c, 70f, Palette.SteelDark);
        using SKPath star = Ink.StarPath(c, c, 56f, 24f, 5);
        ink.Shape(star, Palette.Gold);
    }

    /// <summary>A spoked wooden wheel with an iron tyre, notches that show it turning and a gold seat under every hole.</summary>
    public static void Chassis(Ink ink)
    {
        const float c = GeneralArmourLayout.ChassisPixels / 2f;
        const float rim = c - 6f;
        const float seat = GeneralArmourLayout.HoleRadius * PixelsPerUnit + 14f;
        ink.OutlineWidth = 6;
        ink.Circle(c, c, rim, Palette.WoodDark);
        ink.Disc(c, c, rim - 26f, Palette.Wood);
        ink.Ring(c, c, rim - 13f, 10f, Palette.SteelDark);
        for (int i = 0; i < 16; i++)
        {
            double a = (i + 0.5) * Math.PI / 8;
            float cos = (float)Math.Cos(a), sin = (float)Math.Sin(a);
            ink.Line(c + (rim - 20f) * cos, c + (rim - 20f) * sin, c + rim * cos, c + rim * sin, 9f, Palette.Outline);
        }
        for (int i = 0; i < GeneralArmourLayout.HoleCount; i++)
        {
            (float x, float y) = Hole(c, i);
            ink.Limb(c, c, x, y, 22f, Palette.WoodDark);
        }
        for (int i = 0; i < GeneralArmourLayout.HoleCount; i++)
        {
            (float x, float y) = Hole(c, i);
            ink.Circle(x, y, seat, Palette.Darker(Palette.Wood, 0.25f));
            ink.Ring(x, y, seat - 8f, 8f, Palette.Gold);
        }
        ink.Circle(c, c, 60f, Palette.SteelDark);
        ink.Disc(c, c, 22f, Palette.Outline);
    }

    // Pictures run y downwards, the world y upwards.
    private static (float X, float Y) Hole(float centre, int index)
    {
        System.Numerics.Vector2 offset = GeneralArmourLayout.HoleOffset(index) * PixelsPerUnit;
        return (centre + offset.X, centre - offset.Y);
    }
}
