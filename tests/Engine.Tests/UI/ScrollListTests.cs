/*
 * Checks how a ScrollList moves its content under drags, wheel steps, direct position writes and
 * flicks, and how it clips drawing and pointer hits. NewList builds the shared scene, and
 * UiFixture feeds it pointer input one frame at a time. The content is 1000 px high in a 300 px
 * view, so its Y offset runs from 0 at the top to 700 at the bottom, while the normalised position
 * runs from 1 down to 0.
 */
using System.Numerics;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;

namespace Bullseye.Engine.Tests.UI;

public class ScrollListTests
{
    /// <summary>A 400×300 list (screen x 760..1160, y 390..690) over ten 100 px rows, top-aligned.</summary>
    private static ScrollList NewList(UiFixture ui, List<int> clicks)
    {
        Image frame = UiFixture.ImageBox(ui.Canvas, "list", Vector2.Zero, new Vector2(400f, 300f));
        frame.Color = Color.Clear; // catches drags between rows
        ScrollList list = frame.GameObject.AddComponent<ScrollList>();
        // With inertia on, the content would glide on after a release and the exact offsets
        // asserted after each drag would not hold.
        list.Inertia = false;
        RectTransform content = UiFixture.Box(frame.GameObject, "content", Vector2.Zero, new Vector2(0f, 1000f));
        // These anchors stretch across the parent's width, so a zero width in the size means as
        // wide as the view; the top pivot makes offset 0 line up with the view's top edge.
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        for (int i = 0; i < 10; i++)
        {
            // Each handler needs its own copy: the lambdas would share the loop variable, and a
            // click on any row would report 10.
            int row = i;
            Button b = UiFixture.ButtonBox(content.GameObject, $"row{i}", new Vector2(0f, -100f * i), new Vector2(0f, 90f), () => clicks.Add(row));
            b.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
            b.RectTransform.Pivot = new Vector2(0.5f, 1f);
        }
        list.Content = content;
        return list;
    }

    [Fact]
    public void Dragging_moves_the_content_within_its_bounds_and_no_row_is_clicked()
    {
        var ui = new UiFixture();
        var clicks = new List<int>();
        ScrollList list = NewList(ui, clicks);
        Assert.Equal(1f, list.VerticalNormalizedPosition); // at the top

        ui.Drag(new Vector2(960f, 450f), new Vector2(980f, 650f));
        Assert.Equal(new Vector2(0f, 200f), list.Content!.AnchoredPosition); // vertical only
        Assert.Equal(5f / 7f, list.VerticalNormalizedPosition, 5);

        ui.Drag(new Vector2(960f, 650f), new Vector2(960f, 300f)); // well past the top: clamped there
        Assert.Equal(0f, list.Content.AnchoredPosition.Y);
        // Each of these drags asks for 280 px, so three ask for 840 and the last is cut off at
        // 700.
        ui.Drag(new Vector2(960f, 400f), new Vector2(960f, 680f), steps: 2);
        ui.Drag(new Vector2(960f, 400f), new Vector2(960f, 680f), steps: 2);
        ui.Drag(new Vector2(960f, 400f), new Vector2(960f, 680f), steps: 2); // past the bottom
        Assert.Equal(700f, list.Content.AnchoredPosition.Y);
        Assert.Equal(0f, list.VerticalNormalizedPosition);

        Assert.Empty(clicks);
        // The content's top is now at 690 + 700 = 1390 and row 7 starts 700 px below it, so it
        // covers y 600..690.
        ui.Click(new Vector2(960f, 640f)); // at the bottom, row 7 is at the top of the view
        Assert.Equal([7], clicks);
    }

    [Fact]
    public void The_wheel_and_the_normalised_position_scroll_and_stay_clamped()
    {
        var ui = new UiFixture();
        ScrollList list = NewList(ui, new List<int>());
        Vector2 over = new(960f, 540f);

        ui.Mouse(over, false, wheel: -2f); // towards the player: further down the list
        Assert.Equal(120f, list.Content!.AnchoredPosition.Y);
        ui.Mouse(over, false, wheel: 5f);
        Assert.Equal(0f, list.Content.AnchoredPosition.Y);

        list.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(350f, list.Content.AnchoredPosition.Y, 3);
        // The content is exactly as wide as the view, so x has no range and 0.3 leaves it at 0;
        // the -4 is clamped to 0, the bottom.
        list.NormalizedPosition = new Vector2(0.3f, -4f);
        Assert.Equal(new Vector2(0f, 700f), list.Content.AnchoredPosition);
    }

    [Fact]
    public void A_flick_glides_slows_down_and_stops_at_the_end()
    {
        var ui = new UiFixture();
        ScrollList list = NewList(ui, new List<int>());
        list.Inertia = true;

        ui.Drag(new Vector2(960f, 420f), new Vector2(960f, 520f), steps: 2);
        float released = list.Content!.AnchoredPosition.Y;
        ui.Mouse(new Vector2(960f, 520f), false);
        Assert.True(list.Content.AnchoredPosition.Y > released);
        Assert.True(list.Velocity.Y > 0f);

        // Ten seconds of frames, long enough for the velocity to become exactly zero.
        for (int i = 0; i < 600; i++) ui.Mouse(new Vector2(960f, 520f), false);
        Assert.Equal(Vector2.Zero, list.Velocity);
        Assert.InRange(list.Content.AnchoredPosition.Y, released, 700f);
    }

    [Fact]
    public void The_viewport_clips_drawing_and_pointers()
    {
        var ui = new UiFixture();
        NewList(ui, new List<int>());

        List<RenderCommand> all = ui.Render();

        RenderCommand push = all[0]; // the list's own clear image is not drawn
        Assert.Equal(RenderCommandKind.PushClip, push.Kind);
        Assert.Equal((760f, 390f, 400f, 300f), (push.X, push.Y, push.Width, push.Height));
        Assert.Equal(RenderCommandKind.PopClip, all[^1].Kind);
        // Rows outside the view still emit commands; cutting them off is left to the clip pair
        // around them.
        Assert.Equal(1 + 10 + 1, all.Count); // the clip, ten rows, the end of the clip

        // Row 3 lies at y 300..390, just under the view: it is drawn clipped and cannot be hit.
        Assert.Equal("row2", ui.World.Ui.Raycast(new Vector2(960f, 400f))!.GameObject.Name);
        Assert.Null(ui.World.Ui.Raycast(new Vector2(960f, 350f)));
    }
}
