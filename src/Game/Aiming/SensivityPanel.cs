/*
 * Builds the settings panel as a tree of UI objects under a canvas and leaves it hidden for the
 * caller to show. Build lays out two slider rows, a switch and a back button, all through the Box
 * helper or SceneUi. Nothing here reads or stores a sensitivity value: each row hands its key,
 * label and buttons to a SensivitySlider, and the switch gets a DragAimToggle. Those components
 * load the settings and attach their listeners in Start, so the wiring has to be finished before
 * Start runs.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Run;

namespace Bullseye.Game.Aiming;

/// <summary>
/// The panel of the sensitivity-adjustment battle: the drag sensitivity, the gamepad's (only
/// while the gamepad switch is on), the "拖动瞄准" switch and the way back home.
/// </summary>
public static class SensivityPanel
{
    public const string RootName = "SensivityRoot";
    public const string SensivitySliderName = "SensivitySlider";
    public const string GyroSensivitySliderName = "GyroSensivitySlider";
    public const string DragAimToggleName = "DragAimToggle";
    public const string DragAimText = "拖动瞄准";
    public const string BackText = "返回";

    private static readonly Color sTrackColor = new(0.2f, 0.2f, 0.24f);
    private static readonly Color sFillColor = new(0.93f, 0.55f, 0.16f);

    /// <summary>Builds the panel hidden; the battle shows it in the sensitivity-adjustment battle only.</summary>
    public static GameObject Build(GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var root = new GameObject(canvas.World, RootName, canvas);
        RectTransform.Of(root).Stretch();
        SliderRow(root, SensivitySliderName, PlayerPrefsKey.Sensivity, new Vector2(0f, 360f));
        GameObject gyro = SliderRow(root, GyroSensivitySliderName, PlayerPrefsKey.GyroSensivity, new Vector2(0f, 260f));
        // Read once, at build time: a later change of the gamepad switch does not show or hide
        // this row by itself.
        gyro.SetActive(AimSettings.GyroStatus);
        DragToggle(root, new Vector2(0f, 160f));
        SceneUi.TextButton(root, "BackButton", BackText, new Vector2(-800f, 440f), new Vector2(200f, 100f),
            static () => BattleRoot.Instance?.BackToHome());
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Taking positions as centre offsets, the row runs from text (-440 to -200) through minus
    /// (-195 to -125) and track (-90 to 330) to plus (365 to 435), inside its 900 width.
    /// </summary>
    private static GameObject SliderRow(GameObject parent, string name, PlayerPrefsKey key, Vector2 position)
    {
        var row = new GameObject(parent.World, name + "Row", parent);
        RectTransform rowRect = RectTransform.Of(row);
        rowRect.SetSize(900f, 80f);
        rowRect.AnchoredPosition = position;

        TextLabel text = SceneUi.Label(row, "Text", "", 40f, new Vector2(-320f, 0f), new Vector2(240f, 80f));
        // The click actions are empty because SensivitySlider.Start adds the real steps to both
        // buttons.
        Button sub = SceneUi.TextButton(row, "SubButton", "-", new Vector2(-160f, 0f), new Vector2(70f, 70f), static () => { });
        Button add = SceneUi.TextButton(row, "AddButton", "+", new Vector2(400f, 0f), new Vector2(70f, 70f), static () => { });

        // The track carries the plain name and the row the "Row" suffix, so a search by the public
        // constant finds the object that holds the slider.
        GameObject track = Box(row, name, new Vector2(120f, 0f), new Vector2(420f, 24f), sTrackColor);
        Slider slider = track.AddComponent<Slider>();
        GameObject fillArea = Box(track, "FillArea", Vector2.Zero, Vector2.Zero, null);
        RectTransform.Of(fillArea).Stretch();
        GameObject fill = Box(fillArea, "Fill", Vector2.Zero, Vector2.Zero, sFillColor);
        RectTransform.Of(fill).SizeDelta = Vector2.Zero;
        GameObject handleArea = Box(track, "HandleArea", Vector2.Zero, Vector2.Zero, null);
        RectTransform.Of(handleArea).Stretch();
        GameObject handle = Box(handleArea, "Handle", Vector2.Zero, new Vector2(30f, 30f), Color.White);
        slider.FillRect = RectTransform.Of(fill);
        slider.HandleRect = RectTransform.Of(handle);

        // Must sit on the same object as the Slider, which it looks up with GetComponent.
        SensivitySlider sensivity = track.AddComponent<SensivitySlider>();
        // The key selects the range, the text prefix and the setting that is read and written
        // back.
        sensivity.SensivityPPKey = key;
        sensivity.SensivityText = text;
        sensivity.AddSensivityButton = add;
        sensivity.SubSensivityButton = sub;
        return row;
    }

    private static void DragToggle(GameObject parent, Vector2 position)
    {
        GameObject box = Box(parent, DragAimToggleName, position + new Vector2(-120f, 0f), new Vector2(60f, 60f), sTrackColor);
        GameObject check = Box(box, "Checkmark", Vector2.Zero, new Vector2(40f, 40f), sFillColor);
        Toggle toggle = box.AddComponent<Toggle>();
        // The Image exists only because Box was given a colour above.
        toggle.Checkmark = check.GetComponent<Image>();
        box.AddComponent<DragAimToggle>();
        SceneUi.Label(parent, "DragAimText", DragAimText, 40f, position + new Vector2(60f, 0f), new Vector2(240f, 80f));
    }

    /// <summary>
    /// A null colour adds no Image, which makes a pure layout object such as the fill and handle
    /// areas.
    /// </summary>
    private static GameObject Box(GameObject parent, string name, Vector2 position, Vector2 size, Color? color)
    {
        var obj = new GameObject(parent.World, name, parent);
        RectTransform rect = RectTransform.Of(obj);
        rect.SetSize(size);
        rect.AnchoredPosition = position;
        if (color is { } c) obj.AddComponent<Image>().Color = c;
        return obj;
    }
}
