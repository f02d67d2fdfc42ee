using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;
using Bullseye.Engine.UI;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Battle;

/// <summary>
/// The banner of a finished level (passed or lost): it pops up, breathes, throws stars, and once
/// it has been up for half a second takes one touch anywhere but on a control to lead on. Its
/// action runs at most once.
/// </summary>
public sealed class EndLevelEffect : Component
{
    public const float AppearSeconds = 0.25f;
    public const float FirstStarSeconds = 0.25f;
    public const float StarIntervalSeconds = 0.7f;
    public const float AcceptTouchSeconds = 0.5f;

    /// <summary>Stars appear in this rectangle of the banner (reference pixels: 3.5 × 0.5 world units about (0, 0.25)).</summary>
    public static readonly Rect StarArea = new(-175f, 0f, 350f, 50f);

    /// <summary>How far the banner moves up to make room for the revival button: one world unit.</summary>
    public static readonly Vector2 RoomForVideoButton = new(0f, 100f);

    private Action? mAction;
    private Vector2 mHome;
    private bool mHomeKnown;
    private bool mShown;
    private bool mTouched;
    private bool mDone;
    private long mTouchFrame;
    private float mShownSeconds;
    private float mNextStarSeconds;

    /// <summary>The star picture; none draws no stars.</summary>
    public Sprite? StarSprite { get; set; }

    /// <summary>Shown once the banner takes a touch.</summary>
    public GameObject? TouchHint { get; set; }

    public bool IsShown => mShown;

    /// <summary>The banner takes a touch now.</summary>
    public bool AcceptsTouch => mShown && !mTouched && !mDone && mShownSeconds >= AcceptTouchSeconds;

    /// <summary>The action has run.</summary>
    public bool IsDone => mDone;

    public int StarCount { get; private set; }

    /// <summary>Shows the banner; <paramref name="action"/> runs one frame after the touch it takes.</summary>
    public void Show(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (mShown) return;
        mShown = true;
        mAction = action;
        mShownSeconds = 0f;
        mNextStarSeconds = FirstStarSeconds;
        TouchHint?.SetActive(false);
        GameObject.SetActive(true);
        Transform.LocalScale = Vector2.Zero;
        Transform.DOScale(1f, AppearSeconds).SetEase(Ease.OutBack).SetLink(GameObject).OnComplete(Breathe);
    }

    /// <summary>Moves the banner to its place with the revival button under it, or back.</summary>
    public void MakeRoomForVideoButton(bool room)
    {
        RectTransform rect = RectTransform.Of(GameObject);
        if (!mHomeKnown)
        {
            mHome = rect.AnchoredPosition;
            mHomeKnown = true;
        }
        rect.AnchoredPosition = room ? mHome + RoomForVideoButton : mHome;
    }

    /// <summary>A touch on the banner's screen; false when it takes none now.</summary>
    public bool Touch()
    {
        if (!AcceptsTouch) return false;
        mTouched = true;
        mTouchFrame = World.Time.FrameCount;
        return true;
    }

    /// <summary>The banner leads nowhere any more (the run was revived).</summary>
    public void Cancel()
    {
        mDone = true;
        mAction = null;
    }

    protected override void Update()
    {
        if (!mShown || mDone) return;
        if (mTouched)
        {
            if (World.Time.FrameCount <= mTouchFrame) return;
            RunAction();
            return;
        }
        mShownSeconds += World.Time.DeltaTime;
        while (mShownSeconds >= mNextStarSeconds)
        {
            AddStar();
            mNextStarSeconds += StarIntervalSeconds;
        }
        if (!AcceptsTouch) return;
        TouchHint?.SetActive(true);
        if (BattleCommon.Instance is not { Pausing: true } && TouchedOffControl()) Touch();
    }

    private void Breathe() =>
        Transform.DOScale(1.04f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);

    private void RunAction()
    {
        mDone = true;
        Action? action = mAction;
        mAction = null;
        SoundPlayer.Instance.PlaySound(SoundType.按钮);
        action?.Invoke();
    }

    private bool TouchedOffControl()
    {
        InputState input = World.Input;
        if (input.MousePresent && input.GetMouseButtonDown(0) && !World.Ui.IsOverControl(input.MousePosition)) return true;
        for (int i = 0; i < input.TouchCount; i++)
        {
            Engine.Input.Touch touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && !World.Ui.IsOverControl(touch.Position)) return true;
        }
        return false;
    }

    private void AddStar()
    {
        if (StarSprite == null) return;
        var star = new GameObject(World, "Star", GameObject);
        RectTransform rect = RectTransform.Of(star);
        rect.SetSize(StarSprite.Width, StarSprite.Height);
        rect.AnchoredPosition = RandomUtils.RandRectPoint(StarArea);
        Image image = star.AddComponent<Image>();
        image.Sprite = StarSprite;
        image.RaycastTarget = false;
        float scale = RandomUtils.RandFloat(0.5f, 1f);
        star.Transform.LocalScale = Vector2.Zero;
        World.Tweens.Sequence()
            .Append(star.Transform.DOScale(scale, 0.2f).SetEase(Ease.OutBack))
            .AppendInterval(0.2f)
            .Append(image.DOFade(0f, 0.3f))
            .SetLink(star)
            .OnComplete(star.Destroy);
        StarCount++;
    }
}
