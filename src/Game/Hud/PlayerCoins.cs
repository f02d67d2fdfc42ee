/*
 * Compares the run's coins with the number last shown each frame; a difference rewrites the label
 * and restarts a short scale pulse. The first number read is drawn without a pulse, since nothing
 * has changed on screen yet.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Run;

namespace Bullseye.Game.Hud;

/// <summary>The run's coins on the battle screen, with a pulse whenever the number changes.</summary>
public sealed class PlayerCoins : Component
{
    private static PlayerCoins? sInstance;

    static PlayerCoins() => SingletonRegistry.Register(static () => sInstance = null);

    private int mCoinNumber = int.MinValue;
    private Tween? mPulse;

    public static PlayerCoins? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    public TextLabel? CoinNumberText { get; set; }

    /// <summary>The object that pulses; this one when not set.</summary>
    public GameObject? CoinScaleTarget { get; set; }

    public int ShownNumber => mCoinNumber;

    /// <summary>The last pulse, while it runs.</summary>
    public Tween? CoinScaleAction => mPulse is { IsActive: true } ? mPulse : null;

    protected override void Awake() => sInstance = this;

    protected override void Update()
    {
        PlayerData? run = ProcessDataManager.Instance.PlayerData;
        if (run == null || run.CoinNumber == mCoinNumber) return;
        // Must be read before the next line overwrites the int.MinValue that marks "nothing shown
        // yet".
        bool first = mCoinNumber == int.MinValue;
        mCoinNumber = run.CoinNumber;
        if (CoinNumberText != null) CoinNumberText.Text = NumberText.Of(mCoinNumber);
        if (!first) Pulse();
    }

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }

    private void Pulse()
    {
        Transform target = (CoinScaleTarget ?? GameObject).Transform;
        // Coins can change again within the 0.2 seconds a pulse lasts. The old tween is stopped
        // and the scale put back to 1, otherwise a pulse cut off at 1.1 would start the next one
        // from there.
        mPulse?.Kill();
        target.LocalScale = Vector2.One;
        Sequence s = World.Tweens.Sequence();
        s.Append(target.DOScale(1.25f, 0.08f).SetEase(Ease.OutQuad));
        s.Append(target.DOScale(1f, 0.12f).SetEase(Ease.InQuad));
        mPulse = s.SetLink(target.GameObject);
    }
}
