using System.Numerics;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;

namespace Bullseye.Engine.Animation;

/// <summary>
/// The values an animated object had before its clip began, and the parts a clip writes to: the
/// transform and the object's picture (a sprite renderer, another renderer, or a UI graphic).
/// </summary>
internal struct RestPose
{
    public Vector3 Position;
    public float Rotation;
    public Vector2 Scale;
    public Color Color;
    public Color Flash;
    public Sprite? Sprite;

    private Renderer? mRenderer;
    private Graphic? mGraphic;

    /// <summary>Finds the object's picture once; an object without one still animates its transform.</summary>
    public void Bind(GameObject target)
    {
        if (mRenderer != null || mGraphic != null) return;
        mRenderer = target.GetComponent<Renderer>();
        if (mRenderer == null) mGraphic = target.GetComponent<Graphic>();
    }

    public void Capture(Transform t)
    {
        Position = t.LocalPosition;
        Rotation = t.LocalRotation;
        Scale = t.LocalScale;
        Color = mRenderer?.Color ?? mGraphic?.Color ?? Color.White;
        Flash = (mRenderer as SpriteRenderer)?.FlashColor ?? default;
        Sprite = mRenderer is SpriteRenderer sr ? sr.Sprite : (mGraphic as Image)?.Sprite;
    }

    /// <summary>Puts the pose on the channels it names; the other channels are left alone.</summary>
    public readonly void Apply(Transform t, in AnimationPose pose)
    {
        AnimationChannels c = pose.Channels;
        if ((c & AnimationChannels.Offset) != 0) t.LocalPosition = Position + new Vector3(pose.Offset, 0f);
        if ((c & AnimationChannels.Rotation) != 0) t.LocalRotation = Rotation + pose.Rotation;
        if ((c & AnimationChannels.Scale) != 0) t.LocalScale = Scale * pose.Scale;
        if ((c & (AnimationChannels.Tint | AnimationChannels.Alpha)) != 0) SetColor(Color * pose.Tint);
        if ((c & AnimationChannels.Flash) != 0 && mRenderer is SpriteRenderer flashed) flashed.FlashColor = pose.Flash;
        if ((c & AnimationChannels.Frames) != 0) SetSprite(pose.Sprite);
    }

    /// <summary>Puts the rest values back on <paramref name="channels"/>.</summary>
    public readonly void Restore(Transform t, AnimationChannels channels)
    {
        AnimationPose rest = AnimationPose.Identity;
        rest.Channels = channels;
        rest.Flash = Flash;
        rest.Sprite = Sprite;
        Apply(t, rest);
    }

    private readonly void SetColor(Color color)
    {
        if (mRenderer != null) mRenderer.Color = color;
        else if (mGraphic != null) mGraphic.Color = color;
    }

    private readonly void SetSprite(Sprite? sprite)
    {
        if (mRenderer is SpriteRenderer sr) sr.Sprite = sprite;
        else if (mGraphic is Image image) image.Sprite = sprite;
    }
}
