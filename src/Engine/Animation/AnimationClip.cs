using System.Numerics;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;

namespace Bullseye.Engine.Animation;

/// <summary>
/// A named animation built in code: eased changes of an object's offset, turn, scale, colour,
/// alpha and flash laid out on the clip's timeline like the tweens of a sequence, and picture
/// frames shown at a fixed rate. A clip holds no state of its own, so one clip can play on many
/// objects at once; an <see cref="Animator"/> plays it.
/// </summary>
/// <remarks>
/// On each channel the latest change that has begun decides the value: before its start the
/// channel shows the first change's start value, after its end the change's end value. Offsets
/// and turns add to the object's rest pose, scales and colours multiply it (so a clip fits
/// objects of any size and tint); the flash colour and the picture replace it.
/// </remarks>
public sealed class AnimationClip
{
    private readonly List<AnimationSegment> mSegments = new();
    private Sprite[] mFrames = [];
    private float mFramesStart;
    private float mFramesPerSecond;
    private float mLength = -1f;

    public AnimationClip(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>The channels the clip moves.</summary>
    public AnimationChannels Channels { get; private set; }

    /// <summary>Seconds from start to end: as set with <see cref="WithDuration"/>, else where the last change or frame ends.</summary>
    public float Duration
    {
        get
        {
            if (mLength >= 0f) return mLength;
            float end = mFrames.Length > 0 ? mFramesStart + mFrames.Length / mFramesPerSecond : 0f;
            for (int i = 0; i < mSegments.Count; i++) end = MathF.Max(end, mSegments[i].End);
            return end;
        }
    }

    /// <summary>Fixes the clip's length, for a clip that rests a while after its last change or loops on a longer beat.</summary>
    public AnimationClip WithDuration(float seconds)
    {
        mLength = Seconds(seconds);
        return this;
    }

    /// <summary>Moves the object by an offset from its rest position (local units) from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public AnimationClip Move(float start, float duration, Vector2 from, Vector2 to, Ease ease = Ease.Linear) =>
        Add(AnimationChannels.Offset, start, duration, new Vector4(from, 0f, 0f), new Vector4(to, 0f, 0f), ease);

    /// <summary>Turns the object by degrees (counter-clockwise) added to its rest rotation.</summary>
    public AnimationClip Rotate(float start, float duration, float fromDegrees, float toDegrees, Ease ease = Ease.Linear) =>
        Add(AnimationChannels.Rotation, start, duration, new Vector4(fromDegrees, 0f, 0f, 0f), new Vector4(toDegrees, 0f, 0f, 0f), ease);

    /// <summary>Scales the object evenly by a factor of its rest scale.</summary>
    public AnimationClip Scale(float start, float duration, float from, float to, Ease ease = Ease.Linear) =>
        Scale(start, duration, new Vector2(from, from), new Vector2(to, to), ease);

    public AnimationClip Scale(float start, float duration, Vector2 from, Vector2 to, Ease ease = Ease.Linear) =>
        Add(AnimationChannels.Scale, start, duration, new Vector4(from, 0f, 0f), new Vector4(to, 0f, 0f), ease);

    /// <summary>Multiplies the picture's rest alpha by a factor.</summary>
    public AnimationClip Fade(float start, float duration, float from, float to, Ease ease = Ease.Linear) =>
        Add(AnimationChannels.Alpha, start, duration, new Vector4(from, 0f, 0f, 0f), new Vector4(to, 0f, 0f, 0f), ease);

    /// <summary>Multiplies the picture's rest colour by a colour (white leaves it as it is).</summary>
    public AnimationClip Tint(float start, float duration, Color from, Color to, Ease ease = Ease.Linear) =>
        Add(AnimationChannels.Tint, start, duration, ToVector(from), ToVector(to), ease);

    /// <summary>Washes a sprite toward a colour; the alpha says how far (see <see cref="SpriteRenderer.FlashColor"/>).</summary>
    public AnimationClip Flash(float start, float duration, Color from, Color to, Ease ease = Ease.Linear) =>
        Add(AnimationChannels.Flash, start, duration, ToVector(from), ToVector(to), ease);

    /// <summary>
    /// Shows <paramref name="frames"/> one after another from <paramref name="start"/>,
    /// <paramref name="framesPerSecond"/> a second, holding the first before and the last after.
    /// A clip has one frame sequence; a second call replaces the first.
    /// </summary>
    public AnimationClip Frames(float start, Sprite[] frames, float framesPerSecond)
    {
        ArgumentNullException.ThrowIfNull(frames);
        if (frames.Length == 0) throw new ArgumentException("A frame sequence needs at least one frame.", nameof(frames));
        if (!(framesPerSecond > 0f) || !float.IsFinite(framesPerSecond))
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), "Frames per second must be positive.");
        mFrames = (Sprite[])frames.Clone();
        mFramesStart = Seconds(start);
        mFramesPerSecond = framesPerSecond;
        Channels |= AnimationChannels.Frames;
        return this;
    }

    /// <summary>The pose at <paramref name="time"/> seconds into the clip; allocates nothing.</summary>
    public AnimationPose Sample(float time)
    {
        AnimationPose pose = AnimationPose.Identity;
        pose.Channels = Channels;
        Vector4 alpha = Vector4.One, tint = Vector4.One;
        // Walking backwards, the first change of a channel that has begun is the one in charge.
        AnimationChannels decided = AnimationChannels.None;
        for (int i = mSegments.Count - 1; i >= 0; i--)
        {
            AnimationSegment s = mSegments[i];
            if ((decided & s.Channel) != 0 || time < s.Start) continue;
            decided |= s.Channel;
            Set(ref pose, s.Channel, s.Evaluate(time), ref alpha, ref tint);
        }
        // A channel none of whose changes has begun shows its first change's start value.
        for (int i = 0; i < mSegments.Count; i++)
        {
            AnimationSegment s = mSegments[i];
            if ((decided & s.Channel) != 0) continue;
            decided |= s.Channel;
            Set(ref pose, s.Channel, s.From, ref alpha, ref tint);
        }
        pose.Tint = new Color(tint.X, tint.Y, tint.Z, tint.W * alpha.X);
        if (mFrames.Length > 0)
        {
            double frame = Math.Floor((time - mFramesStart) * (double)mFramesPerSecond + 1e-6);
            pose.Sprite = mFrames[(int)Math.Clamp(frame, 0, mFrames.Length - 1)];
        }
        return pose;
    }

    private static void Set(ref AnimationPose pose, AnimationChannels channel, Vector4 v, ref Vector4 alpha, ref Vector4 tint)
    {
        switch (channel)
        {
            case AnimationChannels.Offset:
                pose.Offset = new Vector2(v.X, v.Y);
                break;
            case AnimationChannels.Rotation:
                pose.Rotation = v.X;
                break;
            case AnimationChannels.Scale:
                pose.Scale = new Vector2(v.X, v.Y);
                break;
            case AnimationChannels.Alpha:
                alpha = v;
                break;
            case AnimationChannels.Tint:
                tint = v;
                break;
            case AnimationChannels.Flash:
                pose.Flash = new Color(v.X, v.Y, v.Z, v.W);
                break;
        }
    }

    private AnimationClip Add(AnimationChannels channel, float start, float duration, Vector4 from, Vector4 to, Ease ease)
    {
        var segment = new AnimationSegment(channel, Seconds(start), Seconds(duration), from, to, ease);
        // Kept in order of start (stable for equal starts), which the sampling relies on.
        int at = mSegments.Count;
        while (at > 0 && mSegments[at - 1].Start > segment.Start) at--;
        mSegments.Insert(at, segment);
        Channels |= channel;
        return this;
    }

    private static float Seconds(float value) => float.IsFinite(value) && value > 0f ? value : 0f;

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
