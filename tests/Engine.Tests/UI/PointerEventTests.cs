/*
 * Checks how mouse and touch input turns into UI events: presses, clicks, drags, hover and hit
 * tests. UiFixture.Screen takes an offset from the canvas centre, and the fixture's Mouse, Touch,
 * Click and Drag calls feed input to the world, so their events have arrived when the next line
 * runs. Callbacks and recorder components write to a list or counter that the test compares in
 * order. The order of the input calls is part of each test, because a click or drag depends on
 * what the pointer did before.
 */
using System.Numerics;
using Bullseye.Engine.Input;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;

namespace Bullseye.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Centred on the canvas, this covers offsets of -100..100 across and -50..50 up; the pointer
    /// positions below are chosen against those edges.
    /// </summary>
    private static readonly Vector2 sSize = new(200f, 100f);

    /// <summary>Writes every press and hover event it gets as "name:Event".</summary>
    private class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// Can be replaced so that several recorders write to one list, which shows the order of
        /// events between objects and not just within one.
        /// </summary>
        public List<string> Log { get; set; } = new();

        protected void Add(string e) => Log.Add($"{GameObject.Name}:{e}");

        public void OnPointerDown(PointerEventData d) => Add("Down");
        public void OnPointerUp(PointerEventData d) => Add("Up");
        public void OnPointerClick(PointerEventData d) => Add("Click");
        public void OnPointerEnter(PointerEventData d) => Add("Enter");
        public void OnPointerExit(PointerEventData d) => Add("Exit");
    }

    /// <summary>
    /// Also inherits the press and hover handlers, so a test can see whether the drag target was
    /// given the press as well.
    /// </summary>
    private sealed class DragRecorder : Recorder, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnBeginDrag(PointerEventData d) => Add("BeginDrag");
        public void OnDrag(PointerEventData d) => Add("Drag");
        public void OnEndDrag(PointerEventData d) => Add("EndDrag");
    }

    [Fact]
    public void A_press_and_release_on_the_same_button_clicks_once()
    {
        var ui = new UiFixture();
        int clicks = 0;
        UiFixture.ButtonBox(ui.Canvas, "b", Vector2.Zero, sSize, () => clicks++);

        ui.Mouse(UiFixture.Screen(0f, 0f), true);
        Assert.Equal(0, clicks); // pressing alone does nothing
        // A small move while the button is held must not spoil the click that the release brings.
        ui.Mouse(UiFixture.Screen(5f, 5f), true);
        ui.Mouse(UiFixture.Screen(5f, 5f), false);
        Assert.Equal(1, clicks);
        // The button was already up, so there is no new release and the count must stay the same.
        ui.Mouse(UiFixture.Screen(5f, 5f), false);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Events_reach_the_nearest_handler_up_the_chain_in_order()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        Image panel = UiFixture.ImageBox(ui.Canvas, "panel", Vector2.Zero, new Vector2(600f, 400f));
        panel.GameObject.AddComponent<Recorder>().Log = log;
        // The label has no handler of its own, so the panel takes its events.
        UiFixture.ImageBox(panel.GameObject, "label", Vector2.Zero, sSize);

        ui.Click(UiFixture.Screen(0f, 0f));
        // The screen corner lies outside the 600×400 panel, which brings the final Exit.
        ui.Mouse(new Vector2(10f, 10f), false);

        // Names show who handled the event: the label was hit, yet the panel is logged. Up comes
        // before Click.
        Assert.Equal(["panel:Enter", "panel:Down", "panel:Up", "panel:Click", "panel:Exit"], log);
    }

    [Theory]
    [InlineData(300f, 0f)] // released off the button
    [InlineData(60f, 0f)] // released on it, but dragged 60 px on the way
    public void No_click_when_released_elsewhere_or_after_a_drag(float releaseX, float releaseY)
    {
        var ui = new UiFixture();
        int clicks = 0;
        UiFixture.ButtonBox(ui.Canvas, "b", Vector2.Zero, sSize, () => clicks++);

        // The press is at x = -40. Releasing at 300 is outside the button's right edge at 100;
        // releasing at 60 is inside it, so there only the distance moved prevents the click.
        ui.Drag(UiFixture.Screen(-40f, 0f), UiFixture.Screen(releaseX, releaseY));

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Moving_less_than_the_drag_threshold_still_clicks()
    {
        var ui = new UiFixture();
        int clicks = 0;
        UiFixture.ButtonBox(ui.Canvas, "b", Vector2.Zero, sSize, () => clicks++);

        // 9 px stays under the threshold, while the 30 px move in the next test goes over it.
        ui.Drag(UiFixture.Screen(0f, 0f), UiFixture.Screen(9f, 0f));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Dragging_goes_to_the_drag_handler_and_takes_the_press_from_the_button_below()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        Image list = UiFixture.ImageBox(ui.Canvas, "list", Vector2.Zero, new Vector2(600f, 400f));
        list.GameObject.AddComponent<DragRecorder>().Log = log;
        var item = UiFixture.ImageBox(list.GameObject, "item", Vector2.Zero, sSize);
        // The item handles presses but not drags, so a drag that starts on it has to look further
        // up and finds the list.
        item.GameObject.AddComponent<Recorder>().Log = log;

        ui.Mouse(UiFixture.Screen(0f, 0f), false);
        ui.Mouse(UiFixture.Screen(0f, 0f), true);
        // 5 px is too little to start a drag, so this call adds nothing to the log.
        ui.Mouse(UiFixture.Screen(0f, 5f), true);
        // Crossing the threshold starts the list's drag and sends the item an early Up. The item
        // has then lost the press, so no item:Click follows the release.
        ui.Mouse(UiFixture.Screen(0f, 30f), true);
        ui.Mouse(UiFixture.Screen(0f, 30f), false);

        Assert.Equal(["list:Enter", "item:Enter", "item:Down", "list:BeginDrag", "item:Up", "list:Drag", "list:EndDrag"], log);
    }

    [Fact]
    public void The_topmost_graphic_takes_the_event_by_sibling_order_and_canvas_order()
    {
        var ui = new UiFixture();
        var hits = new List<string>();
        UiFixture.ButtonBox(ui.Canvas, "back", Vector2.Zero, sSize, () => hits.Add("back"));
        // Covers x -50..150 and so overlaps the back button, which covers -100..100. The popup
        // button below covers -250..-50, leaving x = -90 shared by it and the back button.
        UiFixture.ButtonBox(ui.Canvas, "front", new Vector2(50f, 0f), sSize, () => hits.Add("front"));
        GameObject popup = ui.NewCanvas("popup", sortOrder: 10);
        UiFixture.ButtonBox(popup, "popupButton", new Vector2(-150f, 0f), sSize, () => hits.Add("popup"));
        // Created later but sorted lower: drawn first, hit last.
        GameObject under = ui.NewCanvas("under", sortOrder: -5);
        UiFixture.ButtonBox(under, "underButton", Vector2.Zero, new Vector2(1000f, 1000f), () => hits.Add("under"));

        ui.Click(UiFixture.Screen(20f, 0f)); // both canvas-0 buttons overlap here; the later sibling is on top
        ui.Click(UiFixture.Screen(-90f, 0f)); // the popup canvas overlaps the back button
        ui.Click(UiFixture.Screen(-400f, 0f)); // only the lowest canvas is here
        // Canvases are listed from lowest to highest sort order, not by creation; the fixture's
        // own canvas sits between -5 and 10.
        Assert.Equal(["under", "Canvas", "popup"], ToNames(ui.World.Ui.Canvases));
        // Hiding the popup uncovers the back button, so the same point now gives a different hit.
        popup.SetActive(false);
        ui.Click(UiFixture.Screen(-90f, 0f));

        Assert.Equal(["front", "popup", "under", "back"], hits);

        var all = new List<Graphic>();
        ui.World.Ui.RaycastAll(UiFixture.Screen(20f, 0f), all);
        // The hit list runs the other way, from topmost to lowest, and crosses from one canvas to
        // the next.
        Assert.Equal(["front", "back", "underButton"], all.ConvertAll(g => g.GameObject.Name));
    }

    [Fact]
    public void Canvas_groups_let_pointers_through_or_switch_clicks_off()
    {
        var ui = new UiFixture();
        var hits = new List<string>();
        UiFixture.ButtonBox(ui.Canvas, "below", Vector2.Zero, sSize, () => hits.Add("below"));
        RectTransform panel = UiFixture.Box(ui.Canvas, "panel", Vector2.Zero, sSize);
        CanvasGroup group = panel.GameObject.AddComponent<CanvasGroup>();
        // A plain object with its own group, so the button stands under two groups that can be
        // switched separately.
        var inner = new GameObject(ui.World, "inner", panel.GameObject);
        CanvasGroup innerGroup = inner.AddComponent<CanvasGroup>();
        Button top = UiFixture.ButtonBox(inner, "top", Vector2.Zero, sSize, () => hits.Add("top"));

        // Set on the outer group, this reaches the button through the inner one, and the click
        // lands on the button below.
        group.BlocksRaycasts = false;
        ui.Click(UiFixture.Screen(0f, 0f));
        group.BlocksRaycasts = true;
        innerGroup.Interactable = false; // still blocks, but does not click
        // The top button still takes the hit, so neither callback runs; the click doesn't fall
        // through to the one below.
        ui.Click(UiFixture.Screen(0f, 0f));
        Assert.Equal(SelectionState.Disabled, top.CurrentState);
        innerGroup.Interactable = true;
        // The button's own switch has the same effect as the group's: the click is swallowed.
        top.Interactable = false;
        ui.Click(UiFixture.Screen(0f, 0f));
        top.Interactable = true;
        ui.Click(UiFixture.Screen(0f, 0f));

        Assert.Equal(["below", "top"], hits);
    }

    [Fact]
    public void Pointer_over_UI_reports_the_mouse_each_finger_and_any_point()
    {
        var ui = new UiFixture();
        Image blocker = UiFixture.ImageBox(ui.Canvas, "blocker", Vector2.Zero, sSize);
        blocker.Color = Color.Clear; // invisible but still catches pointers
        // The reverse of the blocker: it can be seen but is skipped by hit tests, so the pointer
        // at x = 400 is over nothing.
        UiFixture.ImageBox(ui.Canvas, "decor", new Vector2(400f, 0f), sSize).RaycastTarget = false;
        UiSystem system = ui.World.Ui;

        ui.Mouse(UiFixture.Screen(0f, 0f), false);
        Assert.True(system.IsPointerOverUI());
        ui.Mouse(UiFixture.Screen(400f, 0f), false);
        Assert.False(system.IsPointerOverUI());
        Assert.True(system.IsPointerOverUI(UiFixture.Screen(90f, 40f)));
        // One pixel past the right edge at 100.
        Assert.False(system.IsPointerOverUI(UiFixture.Screen(101f, 0f)));

        ui.Touch(3, TouchPhase.Began, UiFixture.Screen(0f, 0f));
        // The id picks one finger, and id 4 has no touch; the call without an id asks about the
        // mouse.
        Assert.True(system.IsPointerOverUI(3));
        Assert.False(system.IsPointerOverUI(4));
        Assert.False(system.IsPointerOverUI()); // the mouse went away
        ui.Touch(3, TouchPhase.Ended, UiFixture.Screen(0f, 0f));
        Assert.True(system.IsPointerOverUI(3)); // the lifting frame still counts
        // Starting a new input frame without reporting finger 3 is what finally drops it.
        ui.World.Input.BeginFrame();
        ui.World.Step(UiFixture.Dt);
        Assert.False(system.IsPointerOverUI(3));
    }

    [Fact]
    public void A_tap_clicks_and_a_cancelled_or_vanished_touch_does_not()
    {
        var ui = new UiFixture();
        int clicks = 0;
        Button b = UiFixture.ButtonBox(ui.Canvas, "b", Vector2.Zero, sSize, () => clicks++);
        Vector2 at = UiFixture.Screen(0f, 0f);

        ui.Touch(0, TouchPhase.Began, at);
        Assert.Equal(SelectionState.Pressed, b.CurrentState);
        ui.Touch(0, TouchPhase.Stationary, at);
        ui.Touch(0, TouchPhase.Ended, at);
        Assert.Equal(1, clicks);
        // The press state must be cleared too, or the button would stay tinted after the tap.
        Assert.Equal(SelectionState.Normal, b.CurrentState); // a lifted finger hovers nothing

        ui.Touch(1, TouchPhase.Began, at);
        ui.Touch(1, TouchPhase.Canceled, at);
        ui.Touch(2, TouchPhase.Began, at);
        // No Ended or Canceled is ever sent for finger 2, so its press has to be given up merely
        // because the touch is missing.
        ui.World.Input.BeginFrame(); // finger 2 is simply gone
        ui.World.Step(UiFixture.Dt);
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Normal, b.CurrentState);
    }

    [Fact]
    public void Hover_and_press_tint_the_target_graphic_without_changing_its_colour()
    {
        var ui = new UiFixture();
        Button b = UiFixture.ButtonBox(ui.Canvas, "b", Vector2.Zero, sSize, () => { });
        var image = (Image)b.TargetGraphic!;
        image.Color = new Color(1f, 0.5f, 0f);
        // Only the pressed tint differs from the defaults, so the released button should show its
        // plain colour again.
        b.Colors = ColorBlock.Default with { Pressed = new Color(0.5f, 0.5f, 0.5f) };

        ui.Mouse(UiFixture.Screen(0f, 0f), true);
        // The tint multiplies the image's colour channel by channel: 0.5 × (1, 0.5, 0). It is
        // applied to the drawn command, and Image.Color keeps its value.
        Assert.Equal(new Color(0.5f, 0.25f, 0f), ui.Render(RenderCommandKind.Sprite)[0].Color);
        Assert.Equal(new Color(1f, 0.5f, 0f), image.Color);
        ui.Mouse(new Vector2(5f, 5f), false);
        Assert.Equal(SelectionState.Normal, b.CurrentState);
        Assert.Equal(new Color(1f, 0.5f, 0f), ui.Render(RenderCommandKind.Sprite)[0].Color);
    }

    [Fact]
    public void A_click_handler_may_destroy_its_own_popup()
    {
        var ui = new UiFixture();
        GameObject popup = UiFixture.Box(ui.Canvas, "popup", Vector2.Zero, new Vector2(500f, 500f)).GameObject;
        int clicks = 0;
        // The popup is the button's parent, so the button is destroyed while its own click is
        // being delivered.
        UiFixture.ButtonBox(popup, "close", Vector2.Zero, sSize, () => { clicks++; popup.Destroy(); });

        ui.Click(UiFixture.Screen(0f, 0f));
        // The same point now has nothing under it; a second count would mean the dead button still
        // received input.
        ui.Click(UiFixture.Screen(0f, 0f));

        Assert.Equal(1, clicks);
        Assert.False(ui.World.Ui.IsPointerOverUI());
    }

    /// <summary>
    /// Keeps the list's order, because the caller checks the sorting and not just which canvases
    /// exist.
    /// </summary>
    private static List<string> ToNames(IReadOnlyList<Canvas> canvases)
    {
        var names = new List<string>();
        for (int i = 0; i < canvases.Count; i++) names.Add(canvases[i].GameObject.Name);
        return names;
    }
}
