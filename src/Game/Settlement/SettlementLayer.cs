/*
 * Puts up the end-of-run screen and hands the run to a SettlementScores component, which scores
 * and animates by itself. Open builds the widgets, starts the scoring and picks the rank icon from
 * the finished total. When the reveal ends or is skipped, the scores component calls back into
 * ShowButtons, which starts the fly-in with the buttons locked. Update then counts the fly-in time
 * and unlocks them. IsOpen is never reset, so a layer opens once.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Hud;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Settlement;

/// <summary>
/// The settlement of a finished run: the scored lines, the total with its rank icon, the best
/// score, and once the reveal is over the buttons home and to the run's information.
/// </summary>
public sealed class SettlementLayer : Component
{
    public const string TotalCaption = "总分";
    public const string BestCaption = "最高分";
    public const string InfoCaption = "信息";
    public const string HomeCaption = "返回主页";

    public static readonly Vector2 TotalPosition = new(-520f, 330f);
    public static readonly Vector2 RemarkPosition = new(560f, 140f);
    public static readonly Vector2 BestPosition = new(560f, -120f);
    public static readonly Vector2 InfoButtonPosition = new(420f, -400f);
    public static readonly Vector2 HomeButtonPosition = new(700f, -400f);
    public static readonly Vector2 ButtonSize = new(240f, 100f);

    /// <summary>
    /// Time since the fly-in began. It stops growing once it reaches UIMoveGroup.MoveSeconds, which
    /// is also the test for usable buttons.
    /// </summary>
    private float mButtonsSeconds;

    public bool IsOpen { get; private set; }

    public SettlementScores? Scores { get; private set; }

    public Button? InfoButton { get; private set; }

    public Button? HomeButton { get; private set; }

    public Image? RemarkImage { get; private set; }

    /// <summary>The buttons' fly-in from the bottom edge, once the reveal is over.</summary>
    public UIMoveGroup? MoveOutUI { get; private set; }

    /// <summary>The buttons have arrived and take taps.</summary>
    public bool ButtonsUsable => MoveOutUI != null && MoveOutUI.GameObject.ActiveSelf && mButtonsSeconds >= UIMoveGroup.MoveSeconds;

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        // Set first: the information popup shows its settlement page from now on.
        if (BattleCommon.Instance is { } common) common.Settlement = true;
        // Build creates the Scores component that the next steps use without a null check.
        Build();
        GameObject.SetActive(true);
        SettlementScores scores = Scores!;
        scores.Begin();
        // Begin fixes the total before it returns and the reveal only animates it, so the icon can
        // show the final rank while the number still counts up from 0.
        int rankId = RankScoreConfigManager.Instance.GetRankScoreConfig(scores.TotalScore).Id;
        if (RemarkImage != null) RemarkImage.Sprite = PathSpriteManager.Instance.GetSprite(PathUtils.GetRemarkPath(rankId), false);
    }

    /// <summary>
    /// Closes an open pause popup before leaving. With no battle root to do the return, the home
    /// scene is loaded directly.
    /// </summary>
    public void GoHome()
    {
        if (PausePopup.Instance is { IsShown: true } popup) popup.Close();
        if (BattleRoot.Instance is { } root) root.BackToHome();
        else SceneHandler.GotoScene(SceneType.Home);
    }

    public void OpenInfo() => PausePopup.Instance?.Open();

    private void Build()
    {
        // Scores is assigned at the end of the build, so a value here means that the widgets
        // already exist.
        if (Scores != null) return;
        GameObject obj = GameObject;
        RectTransform.Of(obj).Stretch();
        // The backdrop takes the taps that skip the reveal, so nothing of the battle behind reacts.
        Image backdrop = obj.AddComponent<Image>();
        backdrop.Color = new Color(0f, 0f, 0f, Constant.PopupAlpha);

        // The caption sits 60 above its number: the total at y 330 puts it at y 390.
        SceneUi.Label(obj, "TotalCaption", TotalCaption, 48f, TotalPosition + new Vector2(0f, 60f), new Vector2(300f, 60f));
        TextLabel total = SceneUi.Label(obj, "TotalScoreText", "0", 72f, TotalPosition, new Vector2(300f, 90f));
        SceneUi.Label(obj, "BestCaption", BestCaption, 44f, BestPosition + new Vector2(0f, 60f), new Vector2(300f, 60f));
        TextLabel best = SceneUi.Label(obj, "BestScoreText", "0", 60f, BestPosition, new Vector2(300f, 80f));

        var remark = new GameObject(World, "RemarkImage", obj);
        RectTransform remarkRect = RectTransform.Of(remark);
        remarkRect.SetSize(256f, 256f);
        remarkRect.AnchoredPosition = RemarkPosition;
        RemarkImage = remark.AddComponent<Image>();
        // The icon takes no taps, so it does not cover the backdrop.
        RemarkImage.RaycastTarget = false;

        var buttons = new GameObject(World, "MoveOutUI", obj);
        RectTransform.Of(buttons).SetSize(1f, 1f);
        MoveOutUI = buttons.AddComponent<UIMoveGroup>();
        // The fly-in starts 700 below the group's resting place.
        MoveOutUI.OutOffset = new Vector2(0f, -700f);
        InfoButton = SceneUi.TextButton(buttons, "InfoButton", InfoCaption, InfoButtonPosition, ButtonSize, OpenInfo);
        HomeButton = SceneUi.TextButton(buttons, "HomeButton", HomeCaption, HomeButtonPosition, ButtonSize, GoHome);
        // Kept inactive until ShowButtons; Update and ButtonsUsable read the active flag as the
        // sign that the fly-in has begun.
        buttons.SetActive(false);

        SettlementScores scores = obj.AddComponent<SettlementScores>();
        scores.TotalScoreText = total;
        scores.BestScoreText = best;
        // Must be set before Begin runs: a settlement without lines completes inside that call,
        // and the buttons would otherwise not appear.
        scores.OnCompleted = ShowButtons;
        Scores = scores;
    }

    private void ShowButtons()
    {
        if (MoveOutUI == null) return;
        mButtonsSeconds = 0f;
        MoveOutUI.GameObject.SetActive(true);
        MoveOutUI.MoveIn();
        // Locked while moving, so a tap meant to skip the reveal cannot press a button as it flies
        // in; Update unlocks them.
        SetButtonsInteractable(false);
    }

    private void SetButtonsInteractable(bool on)
    {
        if (InfoButton != null) InfoButton.Interactable = on;
        if (HomeButton != null) HomeButton.Interactable = on;
    }

    /// <summary>
    /// Works only between the start of the fly-in and its end, so the buttons are unlocked once, in
    /// the frame where the time reaches MoveSeconds.
    /// </summary>
    protected override void Update()
    {
        if (MoveOutUI == null || !MoveOutUI.GameObject.ActiveSelf || mButtonsSeconds >= UIMoveGroup.MoveSeconds) return;
        mButtonsSeconds += World.Time.DeltaTime;
        if (mButtonsSeconds >= UIMoveGroup.MoveSeconds) SetButtonsInteractable(true);
    }
}
