using System.Numerics;
using Bullseye.Engine.Rendering;

namespace Bullseye.Engine.Animation;

/// <summary>
/// What a clip says at one moment, as changes from the object's rest pose: an offset and a turn
/// to add, a scale and a colour to multiply by, and a flash colour and a picture to show instead.
/// Only the channels in <see cref="Channels"/> mean anything.
/// </summary>
public struct AnimationPose
{
    public AnimationChannels Channels;
    public Vector2 Offset;
    public float Rotation;
    public Vector2 Scale;
    public Color Tint;
    public Color Flash;
    public Sprite? Sprite;

    /// <summary>No change on any channel.</summary>
    public static AnimationPose Identity => new() { Scale = Vector2.One, Tint = Color.White };
}
