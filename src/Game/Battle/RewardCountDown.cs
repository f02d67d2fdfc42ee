using System.Globalization;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Engine.UI;
using Bullseye.Game.Config.General;
using Bullseye.Game.Drops;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Battle;

/// <summary>
/// The early clear's reward: the countdown label moves up, grows and turns gold, then counts the
/// seconds left down to 0, each second dropping its coins at the label, while the screen flashes.
/// </summary>
public sealed class RewardCountDown : Component
{
    public const float MoveSeconds = 0.3f;
    public const float HoldSeconds = 0.5f;
    public const float TickSeconds = 0.2f;
    public const float EndSeconds = 0.5f;
    public const float LabelScale = 2f;
    public const float PulseScale = 2.5f;

    /// <summary>Where the label counts down, as a fraction of the screen height.</summary>
    public const float LabelHeightRate = 0.6f;

    public static readonly Color LabelColor = new(252f / 255f, 248f / 255f, 22f / 255f, 1f);

    private Sequence? mSequence;
    private Tween? mFlashTween;
    private DropAndCollectAction? mCoinScatter;

    /// <summary>The full-screen flash that pulses while the reward counts.</summary>
    public Image? Flash { get; set; }

    public int Seconds { get; private set; }

    /// <summary>The number the label shows.</summary>
    public int ShownSeconds { get; private set; }

    public bool IsPlaying => mSequence is { IsActive: true };

    /// <summary>The screen point the label counts at: the middle of the screen, 0.6 of its height up.</summary>
    public static Vector2 LabelScreenPoint => new((int)Canvas.ReferenceWidth / 2, LabelHeightRate * Canvas.ReferenceHeight);

    /// <summary>Counts <paramref name="seconds"/> down on <paramref name="label"/> into coins; then <paramref name="onComplete"/>.</summary>
    public void Show(TextLabel? label, int seconds, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        SoundPlayer.Instance.PlaySound(SoundType.关卡clear);
        GameObject.SetActive(true);
        Seconds = seconds;
        ShownSeconds = seconds;
        mCoinScatter = new DropAndCollectAction();
        StartFlash();

        Sequence sequence = World.Tweens.Sequence();
        if (label != null)
        {
            RectTransform rect = label.RectTransform;
            // The label's parents are unscaled screen space, so a screen offset is an anchored offset.
            Vector2 target = rect.AnchoredPosition + (LabelScreenPoint - rect.LocalToScreenPoint(Vector2.Zero));
            sequence.Append(rect.DOAnchorPos(target, MoveSeconds).SetEase(Ease.OutQuad));
            sequence.Join(label.Transform.DOScale(LabelScale, MoveSeconds).SetEase(Ease.OutQuad));
            sequence.Join(label.DOColor(LabelColor, MoveSeconds));
        }
        else
        {
            sequence.AppendInterval(MoveSeconds);
        }
        sequence.AppendInterval(HoldSeconds);
        for (int i = 0; i < seconds; i++) sequence.AppendCallback(() => Tick(label)).AppendInterval(TickSeconds);
        sequence.AppendCallback(() => label?.GameObject.SetActive(false));
        sequence.AppendInterval(EndSeconds);
        sequence.SetLink(GameObject).OnComplete(() =>
        {
            StopFlash();
            onComplete();
        });
        mSequence = sequence;
    }

    /// <summary>One second: the label pulses over the tick's 0.2 s, and its peak counts the second into coins.</summary>
    private void Tick(TextLabel? label)
    {
        float half = TickSeconds / 2f;
        Sequence pulse = World.Tweens.Sequence();
        if (label != null) pulse.Append(label.Transform.DOScale(PulseScale, half).SetEase(Ease.Linear));
        else pulse.AppendInterval(half);
        pulse.AppendCallback(() => Peak(label));
        if (label != null) pulse.Append(label.Transform.DOScale(LabelScale, half).SetEase(Ease.Linear));
        pulse.SetLink(GameObject);
    }

    private void Peak(TextLabel? label)
    {
        ShownSeconds = Math.Max(0, ShownSeconds - 1);
        if (label != null) label.Text = ShownSeconds.ToString(CultureInfo.InvariantCulture);
        BattleDropManager? drops = BattleDropManager.Instance;
        if (drops == null) return;
        Vector2 screen = label != null ? label.RectTransform.LocalToScreenPoint(Vector2.Zero) : LabelScreenPoint;
        Vector2 world = World.Camera.ScreenToWorldPoint(screen);
        int coins = GameConfig.Instance.TimeConvertCoin;
        for (int c = 0; c < coins; c++)
        {
            GameObject coin = drops.CreateCoin(false);
            mCoinScatter?.CreateAction(coin, new Vector3(world, 0f));
        }
    }

    private void StartFlash()
    {
        if (Flash == null) return;
        Flash.GameObject.SetActive(true);
        Flash.Color = Flash.Color with { A = 0f };
        mFlashTween = Flash.DOFade(0.35f, 0.25f).SetLoops(-1, LoopType.Yoyo).SetLink(Flash.GameObject);
    }

    private void StopFlash()
    {
        mFlashTween?.Kill();
        mFlashTween = null;
        Flash?.GameObject.SetActive(false);
    }
}
