/*
 * Checks toggles, toggle groups, sliders, UI events and the disabled state of buttons. NewToggle
 * and NewSlider assemble the widgets from plain image boxes, and UiFixture supplies the mouse
 * frames. Several tests record callbacks in a list and compare the whole list at the end, so a
 * missing, repeated or misordered notification fails them as surely as a wrong final value.
 */
using System.Numerics;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;

namespace Bullseye.Engine.Tests.UI;

public class WidgetTests
{
    private static (Toggle Toggle, Image Check) NewToggle(GameObject parent, string name, float x, ToggleGroup? group)
    {
        Image back = UiFixture.ImageBox(parent, name, new Vector2(x, 0f), new Vector2(80f, 80f));
        Toggle t = back.GameObject.AddComponent<Toggle>();
        Image check = UiFixture.ImageBox(back.GameObject, "check", Vector2.Zero, new Vector2(40f, 40f));
        // The checkmark lies over the middle of the toggle; taken out of raycasts, it lets the
        // press reach the toggle's own image.
        check.RaycastTarget = false;
        t.Checkmark = check;
        t.Group = group;
        return (t, check);
    }

    [Fact]
    public void A_toggle_group_keeps_exactly_one_on_and_reports_every_change()
    {
        var ui = new UiFixture();
        ToggleGroup group = ui.Canvas.AddComponent<ToggleGroup>();
        var changes = new List<string>();
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            toggles[i] = NewToggle(ui.Canvas, $"t{i}", i * 100f, group).Toggle;
            // A copy made in each iteration, so that the listener reports its own toggle and not
            // the loop's final index.
            string name = $"t{i}";
            toggles[i].OnValueChanged.AddListener(on => changes.Add($"{name}={on}"));
        }
        ui.World.Step(UiFixture.Dt); // the group starts and turns the first one on
        Assert.True(toggles[0].IsOn);

        // Toggles are 80 px wide and 100 px apart, so this point is the centre of t2.
        ui.Click(UiFixture.Screen(200f, 0f));
        ui.Click(UiFixture.Screen(200f, 0f)); // clicking the one that is on does not switch it off
        Assert.Equal([false, false, true], Array.ConvertAll(toggles, t => t.IsOn));
        Assert.Same(toggles[2], group.ActiveToggle);

        group.AllowSwitchOff = true;
        ui.Click(UiFixture.Screen(200f, 0f));
        Assert.False(group.AnyTogglesOn());
        toggles[1].IsOn = true;
        group.AllowSwitchOff = false;
        // Clears the group even though switching off is no longer allowed, and without callbacks,
        // which is why no "t1=False" appears in the list below.
        group.SetAllTogglesOff(sendCallback: false);
        Assert.False(group.AnyTogglesOn());

        // When another toggle takes over, the old one reports off before the new one reports on.
        // The second click on t2 adds nothing, since its value did not change.
        Assert.Equal(["t0=True", "t0=False", "t2=True", "t2=False", "t1=True"], changes);
    }

    [Fact]
    public void The_checkmark_shows_only_while_on()
    {
        var ui = new UiFixture();
        (Toggle toggle, Image check) = NewToggle(ui.Canvas, "t", 0f, null);
        toggle.SetIsOnWithoutNotify(true);
        // The toggle's own image and the checkmark; after the click the first is left alone.
        Assert.Equal(2, ui.Render(RenderCommandKind.Sprite).Count);

        ui.Click(UiFixture.Screen(0f, 0f));

        Assert.False(toggle.IsOn);
        Assert.Single(ui.Render(RenderCommandKind.Sprite));
        Assert.True(check.Enabled); // hidden by the toggle, not switched off
    }

    /// <summary>
    /// Builds a 400×40 slider. The two areas stretch over the whole track, and the slider moves the
    /// fill and the handle by their anchors inside them. The fill therefore has no size of its own,
    /// while the handle adds 20 px of width around its anchor.
    /// </summary>
    private static Slider NewSlider(UiFixture ui, out RectTransform fill, out RectTransform handle)
    {
        Image back = UiFixture.ImageBox(ui.Canvas, "slider", Vector2.Zero, new Vector2(400f, 40f));
        Slider s = back.GameObject.AddComponent<Slider>();
        RectTransform fillArea = UiFixture.Box(back.GameObject, "fillArea", Vector2.Zero, Vector2.Zero);
        fillArea.Stretch();
        fill = UiFixture.ImageBox(fillArea.GameObject, "fill", Vector2.Zero, Vector2.Zero).RectTransform;
        fill.SizeDelta = Vector2.Zero;
        RectTransform handleArea = UiFixture.Box(back.GameObject, "handleArea", Vector2.Zero, Vector2.Zero);
        handleArea.Stretch();
        handle = UiFixture.ImageBox(handleArea.GameObject, "handle", Vector2.Zero, new Vector2(20f, 0f)).RectTransform;
        s.FillRect = fill;
        s.HandleRect = handle;
        return s;
    }

    [Fact]
    public void Pressing_and_dragging_a_slider_maps_the_pointer_to_whole_values()
    {
        var ui = new UiFixture();
        Slider slider = NewSlider(ui, out RectTransform fill, out RectTransform handle);
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        const float left = 760f; // the slider spans x 760..1160

        ui.Mouse(new Vector2(left + 0.33f * 400f, 540f), false);
        ui.Mouse(new Vector2(left + 0.33f * 400f, 540f), true); // a press off the handle jumps there: 3.3 → 3
        ui.Mouse(new Vector2(left + 0.36f * 400f, 540f), true); // moves of a few pixels already drag: 3.6 → 4
        ui.Mouse(new Vector2(left + 0.77f * 400f, 560f), true); // off the track vertically is fine: 7.7 → 8
        ui.Mouse(new Vector2(left + 900f, 540f), true); // past the end: clamped
        ui.Mouse(new Vector2(left + 900f, 540f), false);

        // One entry for each change of the rounded value; the release at the end adds none.
        Assert.Equal([3f, 4f, 8f, 10f], values);
        Assert.Equal(new Vector2(1f, 1f), fill.AnchorMax);

        slider.SetValueWithoutNotify(3f);
        // Value 3 of 10 covers 0.3 × 400 = 120 px of the track. The handle is centred on that
        // point, x 880, and so starts at 870.
        Assert.Equal(new Rect(760f, 520f, 120f, 40f), fill.ScreenRect);
        Assert.Equal(new Rect(870f, 520f, 20f, 40f), handle.ScreenRect);
        // Grabbing the handle 5 px right of its centre keeps that offset while dragging.
        ui.Drag(new Vector2(885f, 540f), new Vector2(925f, 540f), steps: 1);
        // The pointer ends at 925; less the 5 px offset that is 920, or 160 px along the track:
        // 160 / 400 × 10 = 4.
        Assert.Equal(4f, slider.Value);
        Assert.Equal([3f, 4f, 8f, 10f, 4f], values);
    }

    /// <summary>
    /// Values outside 0..10 go to the nearer bound, and fractions stay because whole numbers are
    /// not switched on. NaN needs its own handling, as an ordinary clamp lets it through; it ends
    /// up as 0.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, 0f)]
    [InlineData(2.5f, 2.5f, 0.25f)]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(99f, 10f, 1f)]
    public void Slider_values_stay_inside_the_bounds(float set, float value, float normalised)
    {
        var ui = new UiFixture();
        Slider slider = NewSlider(ui, out _, out _);
        slider.MaxValue = 10f;

        slider.Value = set;

        Assert.Equal(value, slider.Value);
        Assert.Equal(normalised, slider.NormalizedValue);
    }

    [Fact]
    public void Event_listeners_may_change_the_listener_list_while_it_runs()
    {
        var e = new UiEvent();
        var calls = new List<string>();
        // Declared before it is assigned because the first listener refers to it; that listener
        // reads the variable when it runs, so the assignment must come before the first Invoke.
        Action? second = null;
        Action first = () => { calls.Add("first"); e.RemoveListener(second!); e.AddListener(() => calls.Add("late")); };
        second = () => calls.Add("second");
        e.AddListener(first);
        e.AddListener(second);

        e.Invoke(); // the running call still sees both
        // The first call already removed the second listener and added the late one, so after this
        // only the late one is left for the next call.
        e.RemoveListener(first);
        e.Invoke();
        e.RemoveAllListeners();
        e.Invoke();

        Assert.Equal(["first", "second", "late"], calls);
        Assert.Equal(0, e.ListenerCount);
    }

    [Fact]
    public void A_button_shows_disabled_as_soon_as_a_group_above_it_switches_off_or_it_moves_under_one()
    {
        var ui = new UiFixture();
        RectTransform panel = UiFixture.Box(ui.Canvas, "panel", Vector2.Zero, new Vector2(400, 400));
        RectTransform other = UiFixture.Box(ui.Canvas, "other", Vector2.Zero, new Vector2(400, 400));
        CanvasGroup offGroup = other.GameObject.AddComponent<CanvasGroup>();
        offGroup.Interactable = false;
        Button button = UiFixture.ButtonBox(panel.GameObject, "button", Vector2.Zero, new Vector2(100, 50), () => { });
        // Runs a frame with the pointer well away from the button, which would otherwise be
        // highlighted instead of normal. No frame runs after this one, so the later states must
        // follow from the property changes themselves.
        ui.Mouse(UiFixture.Screen(500, 0), false);
        Assert.Equal(SelectionState.Normal, button.CurrentState);

        CanvasGroup group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        group.Interactable = true;
        Assert.Equal(SelectionState.Normal, button.CurrentState);

        button.GameObject.SetParent(other.GameObject);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        // A group component that is itself disabled no longer blocks the widgets below it,
        // although its Interactable is still false.
        offGroup.Enabled = false;
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        Assert.Same(other, button.GameObject.GetComponent<RectTransform>()!.ParentRect);
    }
}
