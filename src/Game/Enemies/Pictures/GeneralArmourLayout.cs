using System.Numerics;

namespace Bullseye.Game.Enemies.Pictures;

/// <summary>
/// The shape of the general's armour and of the chassis behind it, shared by the armour's hit
/// areas and the pictures the packer draws, so the holes shot through are the holes seen. The
/// armour is far wider than the general: wherever the general rides on its ring, its whole body
/// stays behind the plate and shows only through a hole.
/// </summary>
public static class GeneralArmourLayout
{
    public const int HoleCount = 6;

    /// <summary>The armour picture's width and height; at 100 pixels a unit the plate's radius is 3.</summary>
    public const int ArmourPixels = 600;

    /// <summary>The chassis is a little wider, so its turning rim shows around the plate.</summary>
    public const int ChassisPixels = 680;

    /// <summary>Distance of each hole's centre from the armour's centre, in world units.</summary>
    public const float HoleDistance = 1.75f;

    /// <summary>A hole's radius: smaller than a small shield, so a shield on a hole covers all of it.</summary>
    public const float HoleRadius = 0.5f;

    /// <summary>The first hole is straight above the centre; the others follow counter-clockwise, 60° apart.</summary>
    public const float FirstHoleDegrees = 90f;

    /// <summary>The centre of hole <paramref name="index"/> from the armour's centre, in world units (y up).</summary>
    public static Vector2 HoleOffset(int index)
    {
        float a = (FirstHoleDegrees + index * 360f / HoleCount) * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * HoleDistance;
    }
}
