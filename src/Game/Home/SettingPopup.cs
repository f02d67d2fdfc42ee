using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Home;

/// <summary>
/// The settings: music, sound, vibration and pad-aiming switches, the guide, the sensitivity
/// practice, the button layouts. Each switch that is on means its feature is off, so a fresh
/// installation shows sound, music and vibration as switches off.
/// </summary>
public sealed class SettingPopup : Component
{
    public static readonly Vector2 BoardSize = new(1000f, 760f);

    /// <summary>The board sits higher at home, where the home-only row hangs under it.</summary>
    public const float HomeBoardY = 128f;

    private readonly List<(Toggle Toggle, TextLabel Label, string Caption)> mCaptions = [];

    public bool IsOpen { get; private set; }

    public Toggle? MusicToggle { get; set; }

    public Toggle? SoundToggle { get; set; }

    public Toggle? ShakeToggle { get; set; }

    public Toggle? GyroToggle { get; set; }

    public GameObject? Board { get; set; }

    /// <summary>The part shown only outside battle: the guide, the practice and the layouts.</summary>
    public GameObject? HomeMenu { get; set; }

    public Button? GuideButton { get; set; }

    public Button? SensivityButton { get; set; }

    public Button? BattleLayoutButton { get; set; }

    public Button? ShopLayoutButton { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>The guide the guide button opens; one is made on the popup's canvas when none is given.</summary>
    public GuideLayer? GuideLayer { get; set; }

    /// <summary>What the practice button does; the practice battle unless a test puts something else.</summary>
    public Action StartAdjustSenesivity { get; set; } = GameScenes.StartSensitivityPractice;

    /// <summary>A hidden popup under <paramref name="canvas"/>; after the practice battle it opens at once.</summary>
    public static SettingPopup Create(GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        GameObject root = SceneUi.ModalLayer(canvas, nameof(SettingPopup));
        SettingPopup popup = root.AddComponent<SettingPopup>();
        popup.Build(canvas);
        root.SetActive(false);
        // The practice is left for home; the player came from these settings, so they come back.
        // (The popup the practice battle's own pause opens leaves the practice running.)
        if (GlobalData.SensivityMode && !InBattle(canvas.World))
        {
            GlobalData.SensivityMode = false;
            popup.Open();
        }
        return popup;
    }

    private static bool InBattle(World world) => world.Scenes.ActiveSceneName == SceneHandler.BattleSceneName;

    public void Open()
    {
        bool battle = InBattle(World);
        HomeMenu?.SetActive(!battle);
        if (Board != null) RectTransform.Of(Board).AnchoredPosition = new Vector2(0f, battle ? 0f : HomeBoardY);
        ShowStored();
        GameObject.SetActive(true);
        GameObject.SetAsLastSibling();
        IsOpen = true;
    }

    public void Close()
    {
        GameObject.SetActive(false);
        IsOpen = false;
    }

    // The switches show what is stored, whatever changed it since the last opening.
    private void ShowStored()
    {
        MusicToggle?.SetIsOnWithoutNotify(!PlayerPrefsHelper.GetBool(PlayerPrefsKey.MusicStatus));
        SoundToggle?.SetIsOnWithoutNotify(!PlayerPrefsHelper.GetBool(PlayerPrefsKey.SoundStatus));
        ShakeToggle?.SetIsOnWithoutNotify(!PlayerPrefsHelper.GetBool(PlayerPrefsKey.ShakeStatus));
        GyroToggle?.SetIsOnWithoutNotify(!PlayerPrefsHelper.GetBool(PlayerPrefsKey.GyroStatus));
        foreach ((Toggle toggle, TextLabel label, string caption) in mCaptions) label.Text = Caption(caption, toggle.IsOn);
    }

    public void OnMusicToggle(bool on)
    {
        PlayerPrefsHelper.SetBool(PlayerPrefsKey.MusicStatus, !on);
        if (!BGMPlayer.HasInstance) return;
        if (on) BGMPlayer.Instance.SetBgmOff();
        else BGMPlayer.Instance.SetBgmOn();
    }

    public void OnSoundToggle(bool on) => PlayerPrefsHelper.SetBool(PlayerPrefsKey.SoundStatus, !on);

    public void OnShakeToggle(bool on) => PlayerPrefsHelper.SetBool(PlayerPrefsKey.ShakeStatus, !on);

    public void OnGyroToggle(bool on)
    {
        PlayerPrefsHelper.SetBool(PlayerPrefsKey.GyroStatus, !on);
        if (InBattle(World) && EventManager.HasInstance) EventManager.Instance.NotifyEvent(EventType.GyroStatusChanged);
    }

    public void OpenGuide()
    {
        if (GuideLayer == null || GuideLayer.IsDestroyed) return;
        GuideLayer.GameObject.SetAsLastSibling();
        GuideLayer.Open(false);
    }

    public void OpenLayout(bool battle) => Layout = ButtonSettings.Create(GameObject.Parent ?? GameObject, battle);

    /// <summary>The button layout popup opened from here last, while it is open.</summary>
    public ButtonSettings? Layout
    {
        get => mLayout is { GameObject.IsDestroyed: false } ? mLayout : null;
        private set => mLayout = value;
    }

    private ButtonSettings? mLayout;

    private void Build(GameObject canvas)
    {
        Board = new GameObject(World, "Board", GameObject);
        RectTransform.Of(Board).SetSize(BoardSize);
        Board.AddComponent<Image>().Color = new Color(0.13f, 0.15f, 0.2f, 0.96f);
        SceneUi.Label(Board, "Title", "设置", 60f, new Vector2(0f, 320f), new Vector2(600f, 90f));

        MusicToggle = Switch(Board, "MusicToggle", "音乐", new Vector2(-220f, 200f), OnMusicToggle);
        SoundToggle = Switch(Board, "SoundToggle", "音效", new Vector2(220f, 200f), OnSoundToggle);
        ShakeToggle = Switch(Board, "ShakeToggle", "震动", new Vector2(-220f, 80f), OnShakeToggle);
        GyroToggle = Switch(Board, "GyroToggle", "手柄瞄准", new Vector2(220f, 80f), OnGyroToggle);
        CloseButton = SceneUi.TextButton(Board, "CloseButton", "关闭", new Vector2(0f, -300f), new Vector2(260f, 90f), Close);

        HomeMenu = new GameObject(World, "HomeMenu", Board);
        RectTransform.Of(HomeMenu).Stretch();
        GuideButton = SceneUi.TextButton(HomeMenu, "GuideButton", "游戏指引", new Vector2(-220f, -60f), new Vector2(340f, 84f), OpenGuide);
        SensivityButton = SceneUi.TextButton(HomeMenu, "SensivityButton", "灵敏度调整", new Vector2(220f, -60f), new Vector2(340f, 84f), () => StartAdjustSenesivity());
        BattleLayoutButton = SceneUi.TextButton(HomeMenu, "BattleLayoutButton", "战斗按键布局", new Vector2(-220f, -170f), new Vector2(340f, 84f), () => OpenLayout(true));
        ShopLayoutButton = SceneUi.TextButton(HomeMenu, "ShopLayoutButton", "商店按键布局", new Vector2(220f, -170f), new Vector2(340f, 84f), () => OpenLayout(false));

        GuideLayer = canvas.GetComponentInChildren<GuideLayer>(true);
    }

    private static string Caption(string caption, bool on) => caption + (on ? "：关" : "：开");

    private Toggle Switch(GameObject parent, string name, string caption, Vector2 at, Action<bool> changed)
    {
        var obj = new GameObject(parent.World, name, parent);
        RectTransform rect = RectTransform.Of(obj);
        rect.SetSize(new Vector2(340f, 100f));
        rect.AnchoredPosition = at;
        Image back = obj.AddComponent<Image>();
        back.Color = new Color(0.25f, 0.62f, 0.32f);
        // The grey mark covers the switch while it is on, that is while the feature is off.
        var mark = new GameObject(parent.World, "Checkmark", obj);
        RectTransform.Of(mark).Stretch();
        Image markImage = mark.AddComponent<Image>();
        markImage.Color = new Color(0.35f, 0.35f, 0.38f);
        markImage.RaycastTarget = false;
        TextLabel label = SceneUi.Label(obj, "Text", "", 40f, Vector2.Zero, new Vector2(340f, 100f));

        Toggle toggle = obj.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        toggle.Checkmark = markImage;
        toggle.OnValueChanged.AddListener(changed);
        toggle.OnValueChanged.AddListener(on => label.Text = Caption(caption, on));
        mCaptions.Add((toggle, label, caption));
        return toggle;
    }
}
