namespace Bullseye.Engine.Animation;

/// <summary>The properties of an object that a clip can move, as flags so a clip knows which it touches.</summary>
[Flags]
public enum AnimationChannels
{
    None = 0,

    /// <summary>Added to the local position (x, y), in the object's local units.</summary>
    Offset = 1,

    /// <summary>Added to the local rotation, degrees counter-clockwise.</summary>
    Rotation = 2,

    /// <summary>Multiplies the local scale.</summary>
    Scale = 4,

    /// <summary>Multiplies the picture's colour, all four components.</summary>
    Tint = 8,

    /// <summary>Multiplies the picture's alpha.</summary>
    Alpha = 16,

    /// <summary>Replaces a sprite renderer's flash colour.</summary>
    Flash = 32,

    /// <summary>Replaces the picture (a sequence of frames).</summary>
    Frames = 64,
}
