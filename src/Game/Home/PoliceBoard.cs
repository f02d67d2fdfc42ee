/*
 * Shows a modal consent board and runs a callback once the player agrees. Create builds the board
 * hidden, Open stores the callback and brings the board to the front, and Agree destroys the board
 * and calls back. Disagree leaves the board up and plays a short tip on a tagged tween, which both
 * buttons' handlers kill by that tag. A board serves for one consent: after Agree, a new one has
 * to be created.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Engine.UI;
using Bullseye.Game.App;

namespace Bullseye.Game.Home;

/// <summary>
/// The consent board: the terms with links to the two documents, agree and disagree. Disagreeing
/// only shows a tip; the game is not entered without agreeing.
/// </summary>
public sealed class PoliceBoard : Component
{
    public const string DisagreeTipsTweenId = "disagree_tips_tween_id";

    public const string BodyText = "欢迎来到百发百中！在开始游戏之前，请阅读并同意用户协议与隐私政策。本游戏只在本机保存游戏进度与设置，不收集你的个人信息。";

    public const string DisagreeTipsText = "需要同意用户协议与隐私政策才能进入游戏";

    public Button? AgreeButton { get; set; }

    public Button? DisagreeButton { get; set; }

    public Button? UserAgreementLink { get; set; }

    public Button? PrivacyPolicyLink { get; set; }

    public TextLabel? DisagreeTips { get; set; }

    /// <summary>
    /// Held from Open until Agree, which clears it before calling it; null means agreeing just
    /// removes the board.
    /// </summary>
    public Action? OnAgreeCallback { get; set; }

    public static PoliceBoard Create(GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        GameObject root = SceneUi.ModalLayer(canvas, nameof(PoliceBoard));
        PoliceBoard board = root.AddComponent<PoliceBoard>();
        board.Build();
        root.SetActive(false);
        return board;
    }

    /// <summary>
    /// A second call before agreement replaces the earlier callback, so only the latest one runs.
    /// </summary>
    public void Open(Action onAgreeCallback)
    {
        OnAgreeCallback = onAgreeCallback;
        GameObject.SetActive(true);
        GameObject.SetAsLastSibling();
    }

    /// <summary>
    /// The callback is copied and the field cleared first, so a repeated call cannot run it twice.
    /// The board is destroyed before the callback, which can then build or change screens without
    /// this board in the way.
    /// </summary>
    public void Agree()
    {
        Action? callback = OnAgreeCallback;
        OnAgreeCallback = null;
        World.Tweens.Kill(DisagreeTipsTweenId);
        GameObject.Destroy();
        callback?.Invoke();
    }

    /// <summary>
    /// Each press restarts the tip: it stays for 1 s, fades over 0.1 s and is then hidden. Pressed
    /// again at 0.6 s, the old sequence is killed and the tip goes at about 1.7 s instead of 1.1 s.
    /// </summary>
    public void Disagree()
    {
        if (DisagreeTips == null) return;
        TextLabel tips = DisagreeTips;
        World.Tweens.Kill(DisagreeTipsTweenId);
        tips.GameObject.SetActive(true);
        // An earlier showing has faded the alpha to 0, so it must be put back or the tip would
        // stay invisible.
        tips.Color = tips.Color.WithAlpha(1f);
        Sequence sequence = World.Tweens.Sequence();
        sequence.AppendInterval(1f);
        sequence.Append(tips.DOFade(0f, 0.1f).SetEase(Ease.OutQuad));
        sequence.OnComplete(() => tips.GameObject.SetActive(false)).SetTag(DisagreeTipsTweenId).SetLink(GameObject);
    }

    private void Build()
    {
        var board = new GameObject(World, "Board", GameObject);
        RectTransform.Of(board).SetSize(new Vector2(1100f, 680f));
        board.AddComponent<Image>().Color = new Color(0.13f, 0.15f, 0.2f, 0.97f);
        SceneUi.Label(board, "Title", "用户协议与隐私政策", 60f, new Vector2(0f, 260f), new Vector2(900f, 90f));
        TextLabel body = SceneUi.Label(board, "ClickRichText", BodyText, 38f, new Vector2(0f, 90f), new Vector2(960f, 220f));
        body.Alignment = TextAnchor.UpperLeft;

        // A document without an address has nothing to open, so its link is left out.
        float x = PolicyLinks.UserAgreementUrl.Length > 0 && PolicyLinks.PrivacyPolicyUrl.Length > 0 ? 220f : 0f;
        // With both addresses set, x is 220 and the links sit at -220 and 220; with one empty, x
        // is 0 and the other link is centred. Whether a link exists is decided here once, but its
        // address is read again at each click.
        if (!string.IsNullOrWhiteSpace(PolicyLinks.UserAgreementUrl))
            UserAgreementLink = Link(board, "UserAgreementLink", "《用户协议》", new Vector2(-x, -60f), () => PolicyLinks.Open(World, PolicyLinks.UserAgreementUrl));
        if (!string.IsNullOrWhiteSpace(PolicyLinks.PrivacyPolicyUrl))
            PrivacyPolicyLink = Link(board, "PrivacyPolicyLink", "《隐私政策》", new Vector2(x, -60f), () => PolicyLinks.Open(World, PolicyLinks.PrivacyPolicyUrl));

        DisagreeButton = SceneUi.TextButton(board, "DisagreeButton", "不同意", new Vector2(-220f, -230f), new Vector2(300f, 100f), Disagree);
        DisagreeButton.GameObject.GetComponent<Image>()!.Color = new Color(0.45f, 0.45f, 0.5f);
        AgreeButton = SceneUi.TextButton(board, "AgreeButton", "同意", new Vector2(220f, -230f), new Vector2(300f, 100f), Agree);
        // At y -140 the tip has its own row between the links at -60 and the buttons at -230.
        DisagreeTips = SceneUi.Label(board, "DisagreeTips", DisagreeTipsText, 36f, new Vector2(0f, -140f), new Vector2(960f, 60f));
        DisagreeTips.Color = new Color(1f, 0.45f, 0.4f);
        DisagreeTips.GameObject.SetActive(false);
    }

    private static Button Link(GameObject parent, string name, string caption, Vector2 at, Action open)
    {
        var obj = new GameObject(parent.World, name, parent);
        RectTransform rect = RectTransform.Of(obj);
        rect.SetSize(new Vector2(360f, 70f));
        rect.AnchoredPosition = at;
        // Nearly transparent, so the player sees just the blue caption while the button's object
        // still carries an image of the full 360 by 70.
        obj.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.01f);
        Button button = obj.AddComponent<Button>();
        button.OnClick.AddListener(open);
        SceneUi.Label(obj, "Text", caption, 40f, Vector2.Zero, new Vector2(360f, 70f)).Color = new Color(0.45f, 0.75f, 1f);
        return button;
    }
}
