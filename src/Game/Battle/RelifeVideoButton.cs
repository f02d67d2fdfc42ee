using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Platform;
using Bullseye.Game.Run;

namespace Bullseye.Game.Battle;

/// <summary>
/// The defeat screen's offer of a second chance by rewarded video: the run comes back as it was
/// last saved and the lost level starts again. The click goes through a <see cref="VideoButton"/>,
/// which on the desktop grants the reward at once.
/// </summary>
public sealed class RelifeVideoButton : Component
{
    public const string ADEventName = ConstantEvent.AdRelife;

    private Tween? mPulse;
    private bool mUsed;

    public Button? Button { get; set; }

    /// <summary>The video behind the button; made on the button when the revival first shows.</summary>
    public VideoButton? VideoButton { get; private set; }

    /// <summary>The revival has been taken in this battle.</summary>
    public bool Used => mUsed;

    /// <summary>
    /// A lost run may come back once, and only from a save of its own: a run lost before its
    /// first save, or started again from the pause popup, would find another run's save.
    /// </summary>
    public static bool IsOffered(PlayerData? run) =>
        run != null && run.ProcessData.VideoRelifeTimes == 0 && ProcessDataManager.Instance.HasOwnSave;

    public void Show()
    {
        GameObject.SetActive(true);
        Transform.LocalScale = Vector2.One;
        mPulse?.Kill();
        mPulse = Transform.DOScale(1.08f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
    }

    public void Hide()
    {
        mPulse?.Kill();
        mPulse = null;
        GameObject.SetActive(false);
    }

    /// <summary>
    /// The video's reward: the saved run back in memory and flagged present, the lost level again
    /// (the save was taken in the shop before the level number went up), one video revival used.
    /// False when the run has no save of its own or it could not be read; the run then stays lost.
    /// </summary>
    public bool OnVideoReward()
    {
        if (mUsed) return false;
        mUsed = true;
        Hide();
        ProcessDataManager data = ProcessDataManager.Instance;
        if (!IsOffered(data.PlayerData) || !data.ReloadOwnSave())
        {
            LogUtils.LogWarning("The run could not be brought back from its save; it stays lost.");
            return false;
        }
        BattleEnd.Instance?.OnRevived();
        if (BattleRoot.Instance is { } root) root.GotoNextBattle();
        data.PlayerData!.ProcessData.VideoRelifeTimes += 1;
        return true;
    }

    protected override void Start()
    {
        if (VideoButton == null && Button != null) VideoButton = VideoButton.Attach(Button);
        VideoButton?.SetADInfo(OnReward, ADEventName);
    }

    private void OnReward() => OnVideoReward();
}
