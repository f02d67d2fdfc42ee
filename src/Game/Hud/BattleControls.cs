/*
 * Assembles the weapon controls of the battle screen and connects them to each other. Build
 * creates fire, reload, the reload animation, the two listeners, the slots and the switch button,
 * in an order where each part exists before another refers to it. Positions and scales come from
 * the player's stored layout, and Placed, Slot, Countdown and Prompt make the repeated pieces. The
 * class keeps no state: the result lives in the objects under the given group and in the returned
 * BattleInputBindings, which holds the same button and slot instances.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;
using Bullseye.Game.Weapons;

namespace Bullseye.Game.Hud;

/// <summary>
/// The weapon controls of the battle screen: the fire and reload buttons where the player's
/// layout puts them, the two weapon slots with the switch button between them, the countdown
/// rings, and the desktop key beside each control.
/// </summary>
public static class BattleControls
{
    public const string FireKeyPrompt = "左键/空格";
    public const string ReloadKeyPrompt = "R";
    public const string SwitchKeyPrompt = "Q";
    public const string BombKeyPrompt = "右键/B";

    /// <summary>
    /// The sizes also feed the offsets of prompts, rings and the switch button below, so changing
    /// one moves those along.
    /// </summary>
    public static readonly Vector2 FireButtonSize = new(180f, 180f);
    public static readonly Vector2 ReloadButtonSize = new(140f, 140f);
    public static readonly Vector2 SlotSize = new(240f, 128f);
    public static readonly Vector2 SwitchButtonSize = new(96f, 96f);

    /// <summary>
    /// Anchors are fractions of the parent, with y growing upwards: (1, 0) is the bottom right
    /// corner.
    /// </summary>
    private static readonly Vector2 sBottomRight = new(1f, 0f);
    private static readonly Vector2 sBottomCentre = new(0.5f, 0f);
    private static readonly Vector2 sCentre = new(0.5f, 0.5f);
    private static readonly Color sPromptColor = new(1f, 1f, 1f, 0.7f);
    private static readonly Color sReloadRingColor = new(0.35f, 0.85f, 0.4f);
    private static readonly Color sSwitchRingColor = new(1f, 0.78f, 0.2f);

    /// <summary>Builds the controls into <paramref name="controls"/>, a group that covers the screen.</summary>
    public static BattleInputBindings Build(GameObject controls)
    {
        ArgumentNullException.ThrowIfNull(controls);
        World world = controls.World;
        // May be null; the first slot is then taken as the one in use.
        PlayerData? player = ProcessDataManager.Instance.PlayerData;

        // Fire, anchored at the bottom right.
        GameObject fireObject = Placed(controls, "FireButton", sBottomRight, StoredPoint(PlayerPrefsKey.FireButtonX, PlayerPrefsKey.FireButtonY), FireButtonSize);
        // The stored scale goes on the transform and not into the size, so the key prompt, a
        // child, grows with the button.
        fireObject.Transform.LocalScale = StoredScale(PlayerPrefsKey.FireButtonScale);
        fireObject.AddComponent<Image>().Sprite = HudTemplates.Picture(ResourceNames.HudFireButton);
        Button fireControl = fireObject.AddComponent<Button>();
        FireButton fire = fireObject.AddComponent<FireButton>();
        // -180 / 2 - 22 = -112, which puts the prompt just below the button's lower edge at -90.
        Prompt(fireObject, FireKeyPrompt, new Vector2(0f, -FireButtonSize.Y / 2f - 22f));

        // Reload, on the bottom centre line like the slots, with its ring around it.
        GameObject reloadObject = Placed(controls, "ReloadButton", sBottomCentre, StoredPoint(PlayerPrefsKey.ReloadButtonX, PlayerPrefsKey.ReloadButtonY), ReloadButtonSize);
        reloadObject.Transform.LocalScale = StoredScale(PlayerPrefsKey.ReloadButtonScale);
        reloadObject.AddComponent<Image>().Sprite = HudTemplates.Picture(ResourceNames.HudReloadButton);
        Button reloadControl = reloadObject.AddComponent<Button>();
        ReloadButton reload = reloadObject.AddComponent<ReloadButton>();
        Prompt(reloadObject, ReloadKeyPrompt, new Vector2(0f, -ReloadButtonSize.Y / 2f - 22f));
        // 24 larger than the button each way, 164 by 164, so the ring shows around its edge.
        CountdownAction reloadCountdown = Countdown(reloadObject, "ReloadCountdown", ReloadButtonSize + new Vector2(24f, 24f), sReloadRingColor);
        // Fire and reload are linked only now, because both components have to exist first.
        fire.ReloadButton = reload;
        reload.ReloadCountdown = reloadCountdown;

        // The reload animation stands where the hidden crosshair would be.
        var animation = new GameObject(world, "ReloadAnimation", controls);
        RectTransform animationRect = RectTransform.Of(animation);
        animationRect.SetAnchors(sCentre, sCentre);
        animationRect.SetSize(160f, 160f);
        Image animationIcon = animation.AddComponent<Image>();
        animationIcon.Sprite = HudTemplates.Picture(ResourceNames.HudReloadButton);
        animationIcon.Color = new Color(1f, 1f, 1f, 0.6f);
        animationIcon.RaycastTarget = false;
        CountdownAction animationCountdown = Countdown(animation, "CountdownActionAnim", new Vector2(200f, 200f), sReloadRingColor);
        // Starts hidden; the reload listener below receives both this object and the ring inside
        // it.
        animation.SetActive(false);

        ReloadBulletListener reloadListener = new GameObject(world, nameof(ReloadBulletListener), controls).AddComponent<ReloadBulletListener>();
        reloadListener.ReloadAnimation = animation;
        reloadListener.CountdownActionAnim = animationCountdown;
        // Only the fire button is listed for a reload, whereas the switch listener gets fire and
        // reload.
        reloadListener.Selectables.Add(fireControl);
        reload.Listener = reloadListener;

        SwitchWeaponListener switchListener = new GameObject(world, nameof(SwitchWeaponListener), controls).AddComponent<SwitchWeaponListener>();
        switchListener.Selectables.Add(fireControl);
        switchListener.Selectables.Add(reloadControl);

        // The two slots, one toggle group; the switch ring moves to the slot switched to.
        var slots = new GameObject(world, "WeaponToggles", controls);
        // Stretched over the whole group, so a bottom centre anchor inside it means the same point
        // as one directly under the controls. The midpoint computed below depends on that.
        RectTransform.Of(slots).Stretch();
        ToggleGroup group = slots.AddComponent<ToggleGroup>();
        // The slots get this value and its opposite, so exactly one of them starts on.
        bool usingFirst = player?.UsingFirstWeapon ?? true;
        WeaponToggle first = Slot(slots, group, true, StoredPoint(PlayerPrefsKey.WeaponButton01X, PlayerPrefsKey.WeaponButton01Y), usingFirst, reloadCountdown);
        WeaponToggle second = Slot(slots, group, false, StoredPoint(PlayerPrefsKey.WeaponButton02X, PlayerPrefsKey.WeaponButton02Y), !usingFirst, reloadCountdown);
        // One ring serves both slots and begins as a child of the slot in use; both toggles
        // receive the same instance.
        CountdownAction switchCountdown = Countdown((usingFirst ? first : second).GameObject, "SwitchCountdown", SlotSize + new Vector2(20f, 20f), sSwitchRingColor);
        first.SwitchCountdown = switchCountdown;
        second.SwitchCountdown = switchCountdown;

        // Averaging works because both slots share the bottom centre anchor. For slots at (-150,
        // 80) and (150, 80) the midpoint is (0, 80).
        Vector2 between = (first.GameObject.GetComponent<RectTransform>()!.AnchoredPosition + second.GameObject.GetComponent<RectTransform>()!.AnchoredPosition) / 2f;
        // With that midpoint the button centre is at 80 + 64 + 48 + 16 = 208, leaving a gap of 16
        // between its lower edge and the top of the slots.
        GameObject switchObject = Placed(controls, "SwitchWeaponButton", sBottomCentre, between + new Vector2(0f, SlotSize.Y / 2f + SwitchButtonSize.Y / 2f + 16f), SwitchButtonSize);
        switchObject.AddComponent<Image>().Sprite = HudTemplates.Picture(ResourceNames.HudSwitchButton);
        switchObject.AddComponent<Button>();
        SwitchWeaponButton switchButton = switchObject.AddComponent<SwitchWeaponButton>();
        // Added first slot before second, the same order as in the bindings below.
        switchButton.WeaponToggles.Add(first);
        switchButton.WeaponToggles.Add(second);
        // The key works whether or not the button is shown, so its prompt sits over the slots.
        Prompt(controls, SwitchKeyPrompt, between + new Vector2(0f, SlotSize.Y / 2f - 4f), sBottomCentre);

        // The bomb button is built elsewhere; only its key goes here, under its stored place.
        Prompt(controls, BombKeyPrompt, StoredPoint(PlayerPrefsKey.BombButtonX, PlayerPrefsKey.BombButtonY) + new Vector2(150f, 0f), sBottomRight);

        BattleInputBindings bindings = controls.AddComponent<BattleInputBindings>();
        bindings.FireButton = fire;
        bindings.ReloadButton = reload;
        bindings.WeaponToggles.Add(first);
        bindings.WeaponToggles.Add(second);
        return bindings;
    }

    /// <summary>
    /// Builds one weapon slot. The picture, frame and corner sit in a child that WeaponController
    /// draws, while the toggle and the bullet count belong to the slot itself. The switch ring is
    /// not set here, because its parent is one of the finished slots; Build assigns it afterwards.
    /// </summary>
    private static WeaponToggle Slot(GameObject parent, ToggleGroup group, bool isFirst, Vector2 at, bool on, CountdownAction reloadCountdown)
    {
        GameObject slot = Placed(parent, isFirst ? "WeaponToggle01" : "WeaponToggle02", sBottomCentre, at, SlotSize);
        var weaponObject = new GameObject(parent.World, "Weapon", slot);
        RectTransform.Of(weaponObject).Stretch();
        Image frame = weaponObject.AddComponent<Image>();
        frame.Type = ImageType.Simple;

        GameObject iconObject = new(parent.World, "WeaponImage", weaponObject);
        RectTransform.Of(iconObject).SetSize(SlotSize.X - 40f, SlotSize.Y - 20f);
        Image icon = iconObject.AddComponent<Image>();
        icon.PreserveAspect = true;
        // Icon and corner ignore raycasts, leaving the frame, the toggle's target graphic, to take
        // the press.
        icon.RaycastTarget = false;

        // Anchored at the top left; an offset of half its own size, 20 right and 20 down, sets it
        // flush into the corner.
        GameObject cornerObject = Placed(weaponObject, "WeaponCorner", new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(40f, 40f));
        Image corner = cornerObject.AddComponent<Image>();
        corner.RaycastTarget = false;

        WeaponController view = weaponObject.AddComponent<WeaponController>();
        view.IsFirstWeapon = isFirst;
        view.WeaponImage = icon;
        view.WeaponFrame = frame;
        view.WeaponCorner = corner;

        // The centre is at (74, -42). With a width of 80 the text box ends at 114, just inside the
        // slot's right edge at 120, and right alignment keeps the last digit in place as the count
        // changes.
        TextLabel bullets = SceneUi.Label(slot, "WeaponBulletCount", "", 34f, new Vector2(SlotSize.X / 2f - 46f, -SlotSize.Y / 2f + 22f), new Vector2(80f, 40f));
        bullets.Alignment = TextAnchor.MiddleRight;
        WeaponBulletCount count = bullets.GameObject.AddComponent<WeaponBulletCount>();
        count.IsFirstWeapon = isFirst;
        count.Text = bullets;

        Toggle toggle = slot.AddComponent<Toggle>();
        toggle.TargetGraphic = frame;
        // Set before the group starts, so the group finds the slot in use on and switches nothing.
        toggle.SetIsOnWithoutNotify(on);
        toggle.Group = group;
        WeaponToggle weaponToggle = slot.AddComponent<WeaponToggle>();
        weaponToggle.IsFirstWeapon = isFirst;
        // The same ring that stands around the reload button, not one per slot.
        weaponToggle.ReloadCountdown = reloadCountdown;
        return weaponToggle;
    }

    /// <summary>
    /// Makes a radial ring with a time text in its middle and returns the component that holds
    /// both. The caller picks a size larger than the control the ring surrounds.
    /// </summary>
    private static CountdownAction Countdown(GameObject parent, string name, Vector2 size, Color color)
    {
        var obj = new GameObject(parent.World, name, parent);
        RectTransform.Of(obj).SetSize(size);
        Image ring = obj.AddComponent<Image>();
        ring.Sprite = HudTemplates.Picture(ResourceNames.HudCountdownRing);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.Color = color;
        // The ring lies over its control and would otherwise catch the presses meant for it.
        ring.RaycastTarget = false;
        TextLabel text = SceneUi.Label(obj, "TimeText", "", 36f, Vector2.Zero, new Vector2(160f, 50f));
        text.Color = color;
        CountdownAction countdown = obj.AddComponent<CountdownAction>();
        countdown.FilledRing = ring;
        countdown.TimeText = text;
        return countdown;
    }

    /// <summary>
    /// Writes a key name beside a control. Without an anchor the label keeps the one SceneUi.Label
    /// gave it, which suits prompts that are children of their button; prompts placed directly in
    /// the group pass the anchor their stored point is measured from.
    /// </summary>
    private static void Prompt(GameObject parent, string text, Vector2 at, Vector2? anchor = null)
    {
        TextLabel label = SceneUi.Label(parent, "KeyPrompt", text, 26f, at, new Vector2(180f, 36f));
        label.Color = sPromptColor;
        if (anchor is { } a) label.RectTransform.SetAnchors(a, a);
    }

    /// <summary>
    /// The result is an offset from the anchor the caller pairs it with: bottom right for fire and
    /// bomb, bottom centre for reload and the slots. Changing an anchor would shift the layouts
    /// players have saved.
    /// </summary>
    private static Vector2 StoredPoint(PlayerPrefsKey x, PlayerPrefsKey y) => new(PlayerPrefsHelper.GetFloat(x), PlayerPrefsHelper.GetFloat(y));

    private static Vector2 StoredScale(PlayerPrefsKey key)
    {
        float s = PlayerPrefsHelper.GetFloat(key);
        // Zero, negative, infinite or NaN values fall back to normal size, since they would make
        // the button vanish, flip or lose its place. A stored 1.2 gives (1.2, 1.2).
        return float.IsFinite(s) && s > 0f ? new Vector2(s, s) : Vector2.One;
    }

    /// <summary>
    /// Creates a child of fixed size. Both anchors are the same point, so the size does not stretch
    /// with the parent and the position is an offset from that point; from the bottom right, a
    /// negative x leads into the screen.
    /// </summary>
    private static GameObject Placed(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(parent.World, name, parent);
        RectTransform rect = RectTransform.Of(obj);
        rect.SetAnchors(anchor, anchor);
        rect.SetSize(size);
        rect.AnchoredPosition = position;
        return obj;
    }
}
