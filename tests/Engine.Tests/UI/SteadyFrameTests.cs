/*
 * Guards the rule that a UI frame in which nothing changes allocates no managed memory and repeats
 * its drawing commands exactly. The test builds one canvas with many kinds of widget, runs warm-up
 * frames, then measures the thread's allocation counter around five more. Frame drives input,
 * world step and command building in that order, and writes into the fixture's one reused render
 * list.
 */
using System.Numerics;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;

namespace Bullseye.Engine.Tests.UI;

public class SteadyFrameTests
{
    [Fact]
    public void A_steady_UI_frame_emits_the_same_commands_without_allocating()
    {
        var ui = new UiFixture();
        GameObject c = ui.Canvas;
        TextLabel title = UiFixture.Box(c, "title", new Vector2(0f, 400f), new Vector2(600f, 40f)).GameObject.AddComponent<TextLabel>();
        title.Text = "每日奖励 Daily reward: collect your coins before the timer runs out";
        title.Alignment = TextAnchor.MiddleCenter;
        title.Overflow = TextOverflow.Ellipsis;
        Image panel = UiFixture.ImageBox(c, "panel", Vector2.Zero, new Vector2(800f, 500f));
        panel.Sprite = new Sprite("panel", 64, 64) { Border = new Vector4(16f, 16f, 16f, 16f) };
        panel.Type = ImageType.Sliced;
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        Image cooldown = UiFixture.ImageBox(panel.GameObject, "cooldown", new Vector2(-300f, 0f), new Vector2(80f, 80f));
        cooldown.Type = ImageType.Filled;
        cooldown.FillAmount = 0.6f;
        Button button = UiFixture.ButtonBox(panel.GameObject, "ok", new Vector2(0f, -150f), new Vector2(240f, 80f), () => { });
        Toggle toggle = UiFixture.ImageBox(panel.GameObject, "sound", new Vector2(200f, 0f), new Vector2(60f, 60f)).GameObject.AddComponent<Toggle>();
        toggle.IsOn = true;
        Slider slider = UiFixture.ImageBox(panel.GameObject, "volume", new Vector2(0f, 100f), new Vector2(300f, 30f)).GameObject.AddComponent<Slider>();
        slider.FillRect = UiFixture.ImageBox(slider.GameObject, "fill", Vector2.Zero, Vector2.Zero).RectTransform;
        slider.Value = 0.4f;
        ScrollList list = UiFixture.ImageBox(panel.GameObject, "list", new Vector2(250f, -100f), new Vector2(200f, 200f)).GameObject.AddComponent<ScrollList>();
        list.Content = UiFixture.Box(list.GameObject, "content", Vector2.Zero, new Vector2(200f, 600f));
        for (int i = 0; i < 6; i++)
            UiFixture.Box(list.Content.GameObject, $"row{i}", new Vector2(0f, 250f - 100f * i), new Vector2(200f, 90f)).GameObject.AddComponent<TextLabel>().Text = "道具 item";

        Vector2 hover = UiFixture.Screen(0f, -150f); // over the button: raycasts and tints every frame
        // The first frames may allocate while layouts are computed and buffers grow, so they must
        // run before the counter is read.
        for (int i = 0; i < 3; i++) Frame(ui, hover);
        // A copy is needed because later frames rebuild the same list; it is taken before the
        // measurement so that its own allocation does not count.
        RenderCommand[] before = ui.List.Commands.ToArray();

        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) Frame(ui, hover);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.Equal(0, allocated);
        Assert.Equal(before, ui.List.Commands.ToArray());
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        // Shows that the title really was shortened, so the measured frames included a label whose
        // drawn text differs from its own.
        Assert.Contains(before, cmd => cmd.Kind == RenderCommandKind.Text && cmd.Text!.EndsWith('…'));
    }

    private static void Frame(UiFixture ui, Vector2 mouse)
    {
        // Builds straight into the list, because UiFixture.Render creates a new result list on
        // each call and would spoil the measurement.
        ui.World.Input.BeginFrame();
        ui.World.Input.SetMousePosition(mouse);
        ui.World.Step(UiFixture.Dt);
        ui.World.Rendering.Build(ui.List);
    }
}
