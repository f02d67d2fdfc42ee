/*
 * Builds the home screen's decoration once and then animates it by hand each frame. The factory
 * lays out the grid, marks and stars as world shapes under one root object, and puts the title
 * band under the UI canvas, where a looping tween moves it without further help from the update.
 * Marks and stars each keep a flash clock in a collection that runs parallel to their shapes, with
 * a negative time meaning idle. Every frame advances these clocks by the frame's delta time, turns
 * them into alpha and size, and starts new flashes at random places.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;
using Bullseye.Engine.UI;
using Bullseye.Game.Config.Formulas;

namespace Bullseye.Game.Home;

/// <summary>
/// The home screen's moving decoration: a grid of thin red lines with a mark at each crossing that
/// lights up in turn, stars that flash here and there, and a title band sliding to and fro.
/// </summary>
public sealed class HomeBackdrop : Component
{
    public static readonly Color LineColor = new(0xD1 / 255f, 0x44 / 255f, 0x44 / 255f, 0.4f);

    /// <summary>Reference pixels between grid lines.</summary>
    public const float Spacing = 243f;

    /// <summary>
    /// Equal to the alpha of LineColor, so an unlit mark has the same tint as the lines it sits on;
    /// change both together.
    /// </summary>
    public const float RestAlpha = 0.4f;
    public const float FirstFlashDelay = 0.25f;
    public const float FlashInterval = 0.3f;
    public const float FadeSeconds = 0.25f;
    public const float HoldSeconds = 0.2f;
    public const float StarHoldSeconds = 1f;

    /// <summary>
    /// Converts UI reference pixels to world units: the grid spacing of 243 pixels becomes 2.43
    /// units.
    /// </summary>
    private const float PixelsPerUnit = 100f;
    private const float Depth = 99.5f;
    private const int StarCount = 6;
    private const float StarFadeSeconds = 0.3f;
    private const float StarSize = 0.14f;

    private readonly List<ShapeRenderer> mMarks = new();
    /// <summary>
    /// Seconds into the flash of the mark at the same index in mMarks, or −1 at rest; both lists
    /// must grow together.
    /// </summary>
    private readonly List<float> mMarkTimes = new();
    private readonly ShapeRenderer[] mStars = new ShapeRenderer[StarCount];
    private readonly float[] mStarTimes = new float[StarCount];
    /// <summary>
    /// Seconds left before an idle star flashes again; only counted down while its time in
    /// mStarTimes is negative.
    /// </summary>
    private readonly float[] mStarWaits = new float[StarCount];
    /// <summary>
    /// Random size factor drawn when a flash starts and kept until it ends, so the star does not
    /// jitter from frame to frame.
    /// </summary>
    private readonly float[] mStarSizes = new float[StarCount];
    private float mNextFlash = FirstFlashDelay;

    public IReadOnlyList<ShapeRenderer> Marks => mMarks;

    /// <summary>The grid and stars in the world behind the UI, and the title band on <paramref name="canvas"/>.</summary>
    public static HomeBackdrop Create(World world, GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(canvas);
        var root = new GameObject(world, nameof(HomeBackdrop));
        HomeBackdrop backdrop = root.AddComponent<HomeBackdrop>();
        float halfWidth = Canvas.ReferenceWidth / 2f, halfHeight = Canvas.ReferenceHeight / 2f;
        // The cast drops the fraction, so no line falls outside the reference area. For example, a
        // half width of 960 gives 960 / 243 = 3.95, hence 3 columns each side of the centre and 7
        // in total.
        int columns = (int)(halfWidth / Spacing), rows = (int)(halfHeight / Spacing);
        for (int i = -columns; i <= columns; i++)
        {
            ShapeRenderer line = Shape(world, root, "GridLineV", new Vector2(i * Spacing, 0f), ShapeKind.Box, LineColor);
            line.Size = new Vector2(0.03f, Canvas.ReferenceHeight / PixelsPerUnit);
        }
        for (int j = -rows; j <= rows; j++)
        {
            ShapeRenderer line = Shape(world, root, "GridLineH", new Vector2(0f, j * Spacing), ShapeKind.Box, LineColor);
            line.Size = new Vector2(Canvas.ReferenceWidth / PixelsPerUnit, 0.03f);
        }
        for (int i = -columns; i <= columns; i++)
        {
            for (int j = -rows; j <= rows; j++)
            {
                ShapeRenderer mark = Shape(world, root, "GridMark", new Vector2(i * Spacing, j * Spacing), ShapeKind.Box, LineColor);
                mark.Size = new Vector2(0.2f, 0.2f);
                // Turns the square by 45 degrees so that it stands on its corner as a diamond over
                // the crossing.
                mark.GameObject.Transform.LocalRotation = 45f;
                backdrop.mMarks.Add(mark);
                backdrop.mMarkTimes.Add(-1f);
            }
        }
        for (int i = 0; i < StarCount; i++)
        {
            ShapeRenderer star = Shape(world, root, "Star", Vector2.Zero, ShapeKind.Circle, new Color(1f, 0.92f, 0.6f, 0f));
            star.Radius = StarSize;
            backdrop.mStars[i] = star;
            backdrop.mStarTimes[i] = -1f;
            // Staggers the first flashes: the stars wait 0.5, 0.9, 1.3 seconds and so on up to
            // 2.5, instead of all appearing at once.
            backdrop.mStarWaits[i] = 0.5f + 0.4f * i;
        }

        var title = new GameObject(world, "TitleImage", canvas);
        RectTransform rect = RectTransform.Of(title);
        rect.SetSize(new Vector2(560f, 24f));
        rect.AnchoredPosition = new Vector2(-620f, 300f);
        Image band = title.AddComponent<Image>();
        band.Color = new Color(LineColor.R, LineColor.G, LineColor.B, 0.8f);
        band.RaycastTarget = false;
        // Slides between x −620 and −220, two seconds each way. The loop has no end of its own, so
        // it is linked to the title object.
        rect.DOAnchorPosX(rect.AnchoredPosition.X + 400f, 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(title);
        return backdrop;
    }

    private static ShapeRenderer Shape(World world, GameObject parent, string name, Vector2 pixels, ShapeKind kind, Color color)
    {
        var obj = new GameObject(world, name, parent);
        obj.Transform.LocalPosition = new Vector3(pixels.X / PixelsPerUnit, pixels.Y / PixelsPerUnit, Depth);
        ShapeRenderer shape = obj.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Color = color;
        // With the scene's backdrop, in front of its fill and behind its target board.
        shape.SortingOrder = -100;
        return shape;
    }

    /// <summary>The alpha of a lit mark <paramref name="t"/> seconds into its flash.</summary>
    public static float FlashAlpha(float t)
    {
        if (t < 0f) return RestAlpha;
        if (t < FadeSeconds) return RestAlpha + (1f - RestAlpha) * (t / FadeSeconds);
        if (t < FadeSeconds + HoldSeconds) return 1f;
        float back = t - FadeSeconds - HoldSeconds;
        return back < FadeSeconds ? 1f - (1f - RestAlpha) * (back / FadeSeconds) : RestAlpha;
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        UpdateMarks(dt);
        UpdateStars(dt);
    }

    private void UpdateMarks(float dt)
    {
        const float flashLength = FadeSeconds + HoldSeconds + FadeSeconds;
        for (int i = 0; i < mMarks.Count; i++)
        {
            float t = mMarkTimes[i];
            if (t < 0f) continue;
            t += dt;
            // The time is reset before the alpha is taken from it, so the last step of a flash
            // lands exactly on the rest alpha.
            mMarkTimes[i] = t >= flashLength ? -1f : t;
            SetAlpha(mMarks[i], FlashAlpha(mMarkTimes[i]));
        }
        mNextFlash -= dt;
        if (mNextFlash > 0f || mMarks.Count == 0) return;
        // Adding the interval instead of assigning it keeps the overshoot, so the average rhythm
        // does not drift with the frame rate. After a long frame the timer can stay below zero,
        // and one more flash starts on each following frame until it has caught up.
        mNextFlash += FlashInterval;
        // A random start, then the first mark from there that is not already lit.
        int start = RandomUtils.RandInt(0, mMarks.Count);
        for (int k = 0; k < mMarks.Count; k++)
        {
            int i = (start + k) % mMarks.Count;
            if (mMarkTimes[i] >= 0f) continue;
            mMarkTimes[i] = 0f;
            break;
        }
    }

    private void UpdateStars(float dt)
    {
        const float flashLength = StarFadeSeconds + StarHoldSeconds + StarFadeSeconds;
        for (int i = 0; i < mStars.Length; i++)
        {
            ShapeRenderer star = mStars[i];
            if (mStarTimes[i] < 0f)
            {
                mStarWaits[i] -= dt;
                if (mStarWaits[i] > 0f) continue;
                // The star is moved and resized only here, while its alpha is still zero, so the
                // jump is not seen. The same frame's delta then already counts towards the new
                // flash.
                mStarTimes[i] = 0f;
                mStarSizes[i] = RandomUtils.RandFloat(0.8f, 1.2f);
                float x = RandomUtils.RandFloat(-Canvas.ReferenceWidth / 2f, Canvas.ReferenceWidth / 2f) / PixelsPerUnit;
                float y = RandomUtils.RandFloat(-Canvas.ReferenceHeight / 2f, Canvas.ReferenceHeight / 2f) / PixelsPerUnit;
                star.GameObject.Transform.LocalPosition = new Vector3(x, y, Depth);
            }
            float t = mStarTimes[i] + dt;
            float alpha, grow;
            if (t < StarFadeSeconds)
            {
                // Stars peak at half alpha. Halfway through the fade, at 0.15 seconds, alpha is
                // 0.25 and the growth factor 0.9.
                alpha = 0.5f * t / StarFadeSeconds;
                grow = 0.8f + 0.2f * t / StarFadeSeconds;
            }
            else if (t < StarFadeSeconds + StarHoldSeconds)
            {
                alpha = 0.5f;
                grow = 1f;
            }
            else
            {
                // The last frame can run past the end of the flash, where the formula turns
                // negative; the clamp leaves the star fully transparent while it waits.
                alpha = Math.Max(0f, 0.5f * (1f - (t - StarFadeSeconds - StarHoldSeconds) / StarFadeSeconds));
                grow = 1f;
            }
            star.Radius = StarSize * mStarSizes[i] * grow;
            SetAlpha(star, alpha);
            if (t >= flashLength)
            {
                mStarTimes[i] = -1f;
                mStarWaits[i] = RandomUtils.RandFloat(0.3f, 1.5f);
            }
            else
            {
                mStarTimes[i] = t;
            }
        }
    }

    private static void SetAlpha(ShapeRenderer shape, float alpha)
    {
        Color c = shape.Color;
        shape.Color = new Color(c.R, c.G, c.B, alpha);
    }
}
