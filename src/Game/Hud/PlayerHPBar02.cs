using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Run;

namespace Bullseye.Game.Hud;

/// <summary>
/// The player's health bar: a fill coloured by how much is left, a glow around it, one
/// separator per point of health and a trail that follows a loss after a short pause.
/// </summary>
public sealed class PlayerHPBar02 : Component
{
    public const float DefaultWidth = 520f;
    public const float DefaultHeight = 26f;

    /// <summary>How much wider than the fill the glow is, each side.</summary>
    public const float GlowMargin = 6f;

    public const float StretchSeconds = 0.1f;
    public const float FollowDelaySeconds = 0.2f;

    /// <summary>Bar widths per second the trail shrinks by.</summary>
    public const float FollowSpeed = 1f;

    private static PlayerHPBar02? sInstance;

    static PlayerHPBar02() => SingletonRegistry.Register(static () => sInstance = null);

    /// <summary>Full, wounded and critical, in colour-phase order.</summary>
    public static readonly Color[] Colors = [Hex(0xd2ff17), Hex(0xffc31a), Hex(0xff501a)];

    private int mFullHP;
    private int mCurrentHP = int.MinValue;
    private float mHPRate;
    private float mFollowHPRate;
    private int mColorPhase;
    private bool mCanFollow;
    private bool mWaitingToFollow;
    private Tween? mStretch;

    public static PlayerHPBar02? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    public Image? Background { get; set; }

    public Image? FillImage { get; set; }

    /// <summary>The glow around the fill.</summary>
    public Image? FillVague { get; set; }

    /// <summary>The trail that shows the health just lost.</summary>
    public Image? FillFollow { get; set; }

    public ObjectTemplate? SpliteLinePrefab { get; set; }

    public int FullHP => mFullHP;

    public float HPRate => mHPRate;

    public float FollowHPRate => mFollowHPRate;

    public int ColorPhase => mColorPhase;

    public bool CanFollow => mCanFollow;

    public bool WaitingToFollow => mWaitingToFollow;

    /// <summary>0 above two thirds, 1 above one third, else 2.</summary>
    public static int PhaseOf(float rate) => rate > 2f / 3f ? 0 : rate > 1f / 3f ? 1 : 2;

    protected override void Awake() => sInstance = this;

    protected override void Start()
    {
        PlayerData? run = ProcessDataManager.Instance.PlayerData;
        if (run == null) return;
        mFullHP = Math.Max(run.GetPlayerIntAttValue(Attribute.CharacterHP), 1);
        Redraw(run.CurrentHP);
        mFollowHPRate = mHPRate;
        DrawFollow();
        AddSeparators();
    }

    protected override void Update()
    {
        PlayerData? run = ProcessDataManager.Instance.PlayerData;
        if (run == null || mFullHP <= 0) return;
        if (run.CurrentHP != mCurrentHP) Redraw(run.CurrentHP);
        if (mHPRate > mFollowHPRate)
        {
            mFollowHPRate = mHPRate;
            DrawFollow();
        }
        else if (mHPRate < mFollowHPRate && !mCanFollow && !mWaitingToFollow)
        {
            BeginFollow();
        }
        if (mCanFollow) Follow(World.Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }

    private void Redraw(int currentHP)
    {
        mCurrentHP = currentHP;
        mHPRate = Math.Clamp(currentHP / (float)mFullHP, 0f, 1f);
        mColorPhase = PhaseOf(mHPRate);
        float w = BarWidth;
        SetWidth(FillImage, w * mHPRate);
        SetWidth(FillVague, mHPRate > 0f ? w * mHPRate + 2f * GlowMargin : 0f);
        // While the trail runs the bar keeps its alarm colour.
        if (!mCanFollow && !mWaitingToFollow) SetFillColor(Colors[mColorPhase]);
    }

    // The loss first flashes the bar red and stretches it; a moment later the trail starts to follow.
    private void BeginFollow()
    {
        mWaitingToFollow = true;
        SetFillColor(Colors[2]);
        mStretch?.Kill();
        Sequence s = World.Tweens.Sequence();
        s.Append(Transform.DOScaleY(2f, StretchSeconds).SetEase(Ease.OutQuad));
        s.InsertCallback(FollowDelaySeconds, () =>
        {
            mWaitingToFollow = false;
            mCanFollow = true;
        });
        mStretch = s.SetLink(GameObject);
    }

    private void Follow(float dt)
    {
        mFollowHPRate -= FollowSpeed * dt;
        if (mFollowHPRate <= mHPRate)
        {
            mFollowHPRate = mHPRate;
            mCanFollow = false;
            SetFillColor(Colors[mColorPhase]);
            mStretch?.Kill();
            mStretch = Transform.DOScaleY(1f, StretchSeconds).SetEase(Ease.InQuad).SetLink(GameObject);
        }
        DrawFollow();
    }

    private void DrawFollow() => SetWidth(FillFollow, BarWidth * mFollowHPRate);

    private void AddSeparators()
    {
        if (SpliteLinePrefab == null || Background == null || mFullHP < 2) return;
        Vector2 size = Background.RectTransform.Size;
        for (int i = 0; i <= mFullHP - 2; i++)
        {
            GameObject line = SpliteLinePrefab(World, Background.GameObject);
            RectTransform.Of(line).AnchoredPosition = new Vector2(size.X / mFullHP * (i + 1) - size.X / 2f, -size.Y / 2f);
        }
    }

    private float BarWidth => Background?.RectTransform.Size.X ?? DefaultWidth;

    private void SetFillColor(Color color)
    {
        if (FillImage != null) FillImage.Color = color;
        if (FillVague != null) FillVague.Color = color.WithAlpha(FillVague.Color.A);
    }

    private static void SetWidth(Image? image, float width)
    {
        if (image == null) return;
        RectTransform rect = image.RectTransform;
        rect.SetSize(width, rect.Size.Y);
    }

    private static Color Hex(uint rgb) => Color.FromRgba32((rgb << 8) | 0xFF);
}
