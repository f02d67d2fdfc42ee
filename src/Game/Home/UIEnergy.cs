/*
 * Builds and drives the energy bar of the home screen. Create lays out the objects and wires both
 * buttons to OpenOffer, but reads no stored value. Update waits for GlobalData.OnLoadResComplete,
 * runs Init once and then refreshes about once a second. The HomeEnergyAdded event also runs
 * ShowEnergy, so a point that lands between two ticks shows at once. WatchADToGetEnergy has to be
 * assigned from outside; while it is null, the buttons only play their sound.
 */
using System.Globalization;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Home;

/// <summary>
/// The energy bar: value, fill and, below the cap, the countdown to the next point. Its plus and
/// its background open the video offer.
/// </summary>
public sealed class UIEnergy : Component
{
    /// <summary>An empty bar still shows a sliver, so it reads as a bar.</summary>
    public const float MinFill = 0.12f;

    /// <summary>
    /// Kept in a field because RemoveAction in OnDestroy must get the same delegate that Init
    /// registered; a lambda written anew there would be a different one.
    /// </summary>
    private readonly Action<object?> mOnEnergyAdded;
    /// <summary>
    /// Starts at -1 so that a stored energy of 0 still counts as a change and gets drawn the first
    /// time.
    /// </summary>
    private int mCurEnergy = -1;
    /// <summary>
    /// The cap, read once by Init; a later change of the configured value is not picked up by this
    /// bar.
    /// </summary>
    private int mFullEnergy;
    private bool mInited;
    private float mSecondTimer;

    public UIEnergy() => mOnEnergyAdded = _ => ShowEnergy();

    public Slider? Slider { get; private set; }

    public Button? PlusButton { get; private set; }

    public Button? BgButton { get; private set; }

    public TextLabel? EnergyText { get; private set; }

    public TextLabel? TimeText { get; private set; }

    /// <summary>Where the flying energy icons land.</summary>
    public RectTransform? EnergyIcon { get; private set; }

    public WatchADToGetEnergy? WatchADToGetEnergy { get; set; }

    public static UIEnergy Create(GameObject parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        World world = parent.World;
        var obj = new GameObject(world, nameof(UIEnergy), parent);
        RectTransform rect = RectTransform.Of(obj);
        rect.SetSize(new Vector2(560f, 70f));
        rect.AnchoredPosition = position;
        UIEnergy energy = obj.AddComponent<UIEnergy>();

        var bg = new GameObject(world, "BgButton", obj);
        RectTransform.Of(bg).Stretch();
        bg.AddComponent<Image>().Color = new Color(0.12f, 0.08f, 0.08f, 0.85f);
        energy.BgButton = bg.AddComponent<Button>();

        var sliderObj = new GameObject(world, "Slider", obj);
        RectTransform sliderRect = RectTransform.Of(sliderObj);
        sliderRect.SetSize(new Vector2(420f, 36f));
        sliderRect.AnchoredPosition = new Vector2(10f, 0f);
        Image track = sliderObj.AddComponent<Image>();
        track.Color = new Color(0.3f, 0.22f, 0.22f);
        // Track, fill and icon take no raycasts, so a press on them goes through to the background
        // button behind.
        track.RaycastTarget = false;
        var fill = new GameObject(world, "Fill", sliderObj);
        RectTransform.Of(fill).Stretch();
        Image fillImage = fill.AddComponent<Image>();
        fillImage.Color = new Color(0.4f, 0.85f, 0.35f);
        fillImage.RaycastTarget = false;
        energy.Slider = sliderObj.AddComponent<Slider>();
        energy.Slider.FillRect = RectTransform.Of(fill);
        // Display only: the player must not be able to drag the value.
        energy.Slider.Interactable = false;

        var icon = new GameObject(world, "EnergyIcon", obj);
        energy.EnergyIcon = RectTransform.Of(icon);
        energy.EnergyIcon.SetSize(new Vector2(64f, 64f));
        energy.EnergyIcon.AnchoredPosition = new Vector2(-245f, 0f);
        Image iconImage = icon.AddComponent<Image>();
        iconImage.Color = new Color(1f, 0.84f, 0.2f);
        iconImage.RaycastTarget = false;
        SceneUi.Label(icon, "Bolt", "体", 40f, Vector2.Zero, new Vector2(64f, 64f)).Color = new Color(0.35f, 0.2f, 0.05f);

        energy.EnergyText = SceneUi.Label(obj, "EnergyText", string.Empty, 36f, new Vector2(10f, 0f), new Vector2(420f, 60f));
        energy.TimeText = SceneUi.Label(obj, "TimeText", string.Empty, 28f, new Vector2(10f, -58f), new Vector2(420f, 40f));
        // The handler is empty because the real one is added below, together with that of the
        // background button.
        energy.PlusButton = SceneUi.TextButton(obj, "PlusButton", "+", new Vector2(320f, 0f), new Vector2(70f, 70f), static () => { });
        energy.BgButton.OnClick.AddListener(energy.OpenOffer);
        energy.PlusButton.OnClick.AddListener(energy.OpenOffer);
        return energy;
    }

    public int ShownEnergy => mCurEnergy;

    public bool IsInited => mInited;

    protected override void Update()
    {
        if (!mInited)
        {
            // The cap and the stored energy are table and settings values: wait for the boot to read them.
            if (!GlobalData.OnLoadResComplete) return;
            Init();
        }
        // Unscaled time keeps the countdown going when the game's time scale is zero.
        mSecondTimer += World.Time.UnscaledDeltaTime;
        if (mSecondTimer < 1f) return;
        // Subtracting keeps the remainder, so ticks do not drift: 1.02 leaves 0.02. After a long
        // frame of 3.5 seconds 2.5 remain, and the next two frames refresh as well.
        mSecondTimer -= 1f;
        ShowEnergy();
        UpdateTime();
    }

    private void Init()
    {
        mInited = true;
        // Must be read before ShowEnergy, which divides by it.
        mFullEnergy = RunConfigValues.EnergyMax();
        ShowEnergy();
        UpdateTime();
        EventManager.Instance.AddAction(EventType.HomeEnergyAdded, mOnEnergyAdded);
    }

    private void OpenOffer()
    {
        SoundPlayer.Instance.PlaySound(SoundType.按钮);
        WatchADToGetEnergy?.Open();
    }

    /// <summary>Shows the stored energy when it changed since it was last shown.</summary>
    public void ShowEnergy()
    {
        int energy = PlayerPrefsHelper.GetInt(PlayerPrefsKey.Energy);
        if (energy == mCurEnergy) return;
        mCurEnergy = energy;
        // At least 1, so a cap of zero cannot cause a division by zero.
        int max = Math.Max(1, mFullEnergy);
        if (EnergyText != null) EnergyText.Text = energy.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
        // With a cap of 30, an energy of 2 gives 0.067 and is raised to 0.12, while 45 gives 1.5
        // and is cut to 1, though the text still reads 45/30.
        if (Slider != null) Slider.SetValueWithoutNotify(Math.Clamp(Math.Max((float)energy / max, MinFill), 0f, 1f));
        bool recovering = energy < max;
        TimeText?.GameObject.SetActive(recovering);
        // Filled in right away, so a countdown that has just reappeared does not show old text
        // until the next tick.
        if (recovering) UpdateTime();
    }

    private void UpdateTime()
    {
        // At or above the cap ShowEnergy has hidden the label, so there is no time to ask for.
        if (TimeText == null || !TimeText.GameObject.ActiveSelf) return;
        TimeText.Text = OutputEnergy.Instance.GetRemainingTime(false);
    }

    protected override void OnDestroy()
    {
        // Without Init nothing was registered, and at shutdown the manager may already be gone.
        if (mInited && EventManager.HasInstance) EventManager.Instance.RemoveAction(EventType.HomeEnergyAdded, mOnEnergyAdded);
    }
}
