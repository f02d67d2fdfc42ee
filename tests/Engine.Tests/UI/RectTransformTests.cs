/*
 * Checks how anchors, pivot, size and offsets become rectangles on a 1920×1080 canvas. Tests build
 * boxes through UiFixture, change their layout values and read back ScreenRect, Rect, Size or a
 * hit test. Coordinates here have y up with the origin at the bottom left, so a Rect's X and Y are
 * its lower-left corner. Results are read straight after the change, with no world step in
 * between, so layout has to be up to date on reading.
 */
using System.Numerics;
using Bullseye.Engine.UI;

namespace Bullseye.Engine.Tests.UI;

public class RectTransformTests
{
    // Anchors, pivot, size delta and anchored position against the 1920×1080 canvas → expected screen rectangle.
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, /* → */ 0f, 0f, 1920f, 1080f)] // stretch
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -40f, -20f, 10f, 0f, /* → */ 30f, 10f, 1880f, 1060f)] // stretch with a margin, shifted
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 200f, 100f, 20f, -30f, /* → */ 20f, 950f, 200f, 100f)] // top-left corner, pivot top-left
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 200f, 100f, -20f, 30f, /* → */ 1700f, 30f, 200f, 100f)] // bottom-right corner
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 0f, 0f, /* → */ 960f, 540f, 200f, 100f)] // centre anchor, pivot bottom-left
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 80f, 0f, 0f, /* → */ 0f, 0f, 1920f, 80f)] // bottom bar stretched horizontally
    public void Anchors_pivot_and_offsets_place_the_rectangle_on_the_canvas(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float sizeX, float sizeY, float posX, float posY,
        float x, float y, float w, float h)
    {
        var ui = new UiFixture();
        RectTransform r = UiFixture.Box(ui.Canvas, "r", new Vector2(posX, posY), new Vector2(sizeX, sizeY));
        r.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        r.Pivot = new Vector2(pivotX, pivotY);

        // Second row: the size is 1920 - 40 by 1080 - 20, and the centre moves to 970, so x = 970
        // - 940 = 30. Third row: the anchor (0, 1080) plus (20, -30) is the top-left corner, so y
        // = 1050 - 100 = 950.
        Assert.Equal(new Rect(x, y, w, h), r.ScreenRect);
        // Rect is measured from the pivot, so its lower-left corner is minus the pivot's share of
        // the size.
        Assert.Equal(new Rect(-pivotX * w, -pivotY * h, w, h), r.Rect);
    }

    [Fact]
    public void Children_lay_out_against_their_parents_rectangle_and_follow_its_scale_about_the_pivot()
    {
        var ui = new UiFixture();
        RectTransform panel = UiFixture.Box(ui.Canvas, "panel", new Vector2(100f, 0f), new Vector2(400f, 200f));
        var o = new GameObject(ui.World, "plain", panel.GameObject); // an object without a rectangle is looked through
        RectTransform child = UiFixture.Box(o, "child", new Vector2(-10f, 10f), new Vector2(50f, 20f));
        child.SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f));
        child.Pivot = new Vector2(1f, 1f);
        RectTransform fill = UiFixture.Box(panel.GameObject, "fill", Vector2.Zero, Vector2.Zero);
        // The box was made with zero size; stretching its anchors makes it match the panel
        // exactly.
        fill.Stretch();

        // Panel: centre (1060, 540), 400×200 → x 860..1260, y 440..640; child's top-right corner 10 px in from the panel's, then up 10.
        Assert.Equal(new Rect(1200f, 630f, 50f, 20f), child.ScreenRect);
        Assert.Equal(panel.ScreenRect, fill.ScreenRect);

        // Scaling works about the panel's centre (1060, 540). The child's corner was 140 right and
        // 90 up from it, so it moves to 1060 + 70 = 1130 and 540 + 45 = 585.
        panel.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        Assert.Equal(new Rect(960f, 490f, 200f, 100f), panel.ScreenRect);
        Assert.Equal(new Rect(1130f, 585f, 25f, 10f), child.ScreenRect);
        Assert.Equal(new Vector2(50f, 20f), child.Size); // size is before scale
    }

    [Fact]
    public void Rotation_turns_the_rectangle_about_its_pivot_for_hit_tests()
    {
        var ui = new UiFixture();
        RectTransform bar = UiFixture.Box(ui.Canvas, "bar", Vector2.Zero, new Vector2(200f, 20f));
        bar.Pivot = new Vector2(0f, 0.5f);
        Assert.True(bar.ContainsScreenPoint(UiFixture.Screen(150f, 0f)));

        // The same two points swap results, which shows that the hit test uses the turned shape
        // and not the unrotated box.
        bar.Transform.LocalRotation = 90f; // counter-clockwise: the bar now points up from the pivot
        Assert.False(bar.ContainsScreenPoint(UiFixture.Screen(150f, 0f)));
        Assert.True(bar.ContainsScreenPoint(UiFixture.Screen(0f, 150f)));
        // ScreenRect is the upright box around the turned bar: 20 wide about x = 960, and 200 high
        // starting at the pivot's y = 540.
        Rect bounds = bar.ScreenRect;
        Assert.Equal(950f, bounds.X, 3);
        Assert.Equal(540f, bounds.Y, 3);
        Assert.Equal(20f, bounds.Width, 3);
        Assert.Equal(200f, bounds.Height, 3);
    }

    [Fact]
    public void Size_and_offset_helpers_keep_the_anchor_model_consistent()
    {
        var ui = new UiFixture();
        RectTransform parent = UiFixture.Box(ui.Canvas, "parent", Vector2.Zero, new Vector2(400f, 300f));
        RectTransform r = UiFixture.Box(parent.GameObject, "r", Vector2.Zero, Vector2.Zero);
        // The anchors span the left half of the parent, an area of 200×300 that the values below
        // are measured against.
        r.SetAnchors(new Vector2(0f, 0f), new Vector2(0.5f, 1f));

        r.SetSize(new Vector2(150f, 250f));
        // SizeDelta is the difference from the anchor area: 150 - 200 and 250 - 300.
        Assert.Equal(new Vector2(-50f, -50f), r.SizeDelta);
        Assert.Equal(new Vector2(150f, 250f), r.Size);

        r.OffsetMin = new Vector2(10f, 20f);
        // Offsets are measured from the anchor area's lower-left and upper-right corners. Setting
        // the second must leave the first in place, which gives 160×240.
        r.OffsetMax = new Vector2(-30f, -40f);
        Rect pr = parent.ScreenRect;
        Assert.Equal(new Rect(pr.X + 10f, pr.Y + 20f, 200f - 40f, 300f - 60f), r.ScreenRect);

        r.AnchoredPosition = new Vector2(5f, 6f);
        Assert.Equal(new Vector3(5f, 6f, 0f), r.Transform.LocalPosition); // one and the same value
        // An object may hold one RectTransform; adding a second throws.
        Assert.Throws<InvalidOperationException>(() => r.GameObject.AddComponent<RectTransform>());
    }
}
