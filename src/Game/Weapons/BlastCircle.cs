using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Weapons;

/// <summary>
/// The expanding disc of a blast. Its reach grows as the square root of its age, fast at first
/// and slowing down, so the damage front matches the look of a shock wave; the picture grows
/// from a tenth of full size and takes the blast's colour on the way. The blast drives it frame by
/// frame, so the reach it hurts with is always the one just drawn.
/// </summary>
public sealed class BlastCircle : Component
{
    public const float Duration = 0.2f;
    public const int SortingOrder = 700;

    private float mDuration = Duration;
    private float mCurrentTime;
    private float mFinalRadius;
    private float mCurrentRadius;
    private float mInitScale;
    private float mFinalScale;
    private Color mColor = Color.White;
    private SpriteRenderer? mPicture;

    public float CurrentTime => mCurrentTime;

    public float FinalRadius => mFinalRadius;

    public float CurrentRadius => mCurrentRadius;

    /// <summary>The circle has reached its full radius and is to go.</summary>
    public bool IsFinished => mCurrentTime >= mDuration;

    /// <summary>Builds a circle at <paramref name="centre"/> under <paramref name="parent"/>.</summary>
    public static BlastCircle Create(World world, GameObject? parent, Vector3 centre, float finalRadius, Color color)
    {
        ArgumentNullException.ThrowIfNull(world);
        var obj = new GameObject(world, nameof(BlastCircle), parent);
        obj.Transform.Position = centre;
        SpriteRenderer picture = obj.AddComponent<SpriteRenderer>();
        picture.Sprite = PathSpriteManager.Instance.GetSprite(ResourceNames.EffectBlastCircle, false);
        picture.SortingOrder = SortingOrder;
        BlastCircle circle = obj.AddComponent<BlastCircle>();
        circle.mPicture = picture;
        circle.Begin(finalRadius, color);
        return circle;
    }

    /// <summary>Starts the circle over at <paramref name="centre"/>, for a blast set off again.</summary>
    public void Restart(Vector3 centre, float finalRadius, Color color)
    {
        Transform.Position = centre;
        Begin(finalRadius, color);
    }

    /// <summary>Moves the circle on by <paramref name="deltaTime"/> seconds; the reach never passes the final radius.</summary>
    public void Advance(float deltaTime)
    {
        if (deltaTime > 0f && float.IsFinite(deltaTime)) mCurrentTime = MathF.Min(mCurrentTime + deltaTime, mDuration);
        float t = mCurrentTime / mDuration;
        mCurrentRadius = MathF.Sqrt(t) * mFinalRadius;
        Show(t);
    }

    private void Begin(float finalRadius, Color color)
    {
        mFinalRadius = finalRadius > 0f && float.IsFinite(finalRadius) ? finalRadius : 0f;
        mColor = color;
        mCurrentTime = 0f;
        mCurrentRadius = 0f;
        float pictureWidth = mPicture?.Sprite?.WorldSize.X ?? 0f;
        // Without a picture the scale is only bookkeeping; 1 unit stands in for its width.
        mFinalScale = 2f * mFinalRadius / (pictureWidth > 0f ? pictureWidth : 1f);
        mInitScale = 0.1f * mFinalScale;
        Show(0f);
    }

    private void Show(float t)
    {
        float scale = mInitScale + (mFinalScale - mInitScale) * t;
        Transform.LocalScale = new Vector2(scale, scale);
        if (mPicture != null) mPicture.Color = Color.Lerp(Color.White, mColor, t);
    }
}
