/*
 * Checks the render commands that UI images produce, without drawing any pixels. A test builds
 * images on the fixture's canvas, calls Render and compares the returned commands with numbers
 * worked out from the box, the sprite and the fill settings. Layout works with y up, while
 * commands and sprite sources count y downwards, so many expected values are flipped vertically. A
 * command's X and Y mark its origin point, and subtracting OriginX and OriginY gives the left and
 * top edges.
 */
using System.Numerics;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;

namespace Bullseye.Engine.Tests.UI;

public class ImageDrawingTests
{
    /// <summary>
    /// Half the size of the 200×40 bar in both directions, so a source length is half the drawn
    /// one. The 5:1 shape is also what the aspect test relies on.
    /// </summary>
    private static readonly Sprite sBar = new("bar", 100, 20);

    /// <summary>
    /// Places the bar in the middle of the canvas; the crop tests derive their edges from this
    /// position.
    /// </summary>
    private static Image Bar(UiFixture ui)
    {
        Image image = UiFixture.ImageBox(ui.Canvas, "bar", Vector2.Zero, new Vector2(200f, 40f)); // x 860..1060, canvas y 520..560
        image.Sprite = sBar;
        return image;
    }

    [Fact]
    public void A_simple_image_fills_its_rectangle_rotated_and_mirrored_like_its_transform()
    {
        var ui = new UiFixture();
        Image image = Bar(ui);
        image.RectTransform.Pivot = new Vector2(0f, 0.5f); // the bar now starts at the centre
        image.Transform.LocalScale = new Vector2(-1f, 1f);
        image.Transform.LocalRotation = 90f;

        RenderCommand c = Assert.Single(ui.Render());

        // Mirrored, the bar runs left of the pivot; turned a quarter counter-clockwise it points down.
        Assert.Equal(960f, c.X, 3);
        // X and Y are the rectangle's centre here. Mirroring puts it 100 left of the pivot, the
        // quarter turn moves that to 100 below, and with y down this is 540 + 100 = 640.
        Assert.Equal(640f, c.Y, 3);
        Assert.Equal((200f, 40f, 100f, 20f), (c.Width, c.Height, c.OriginX, c.OriginY));
        // Transform angles run counter-clockwise with y up; in the y-down command space the same
        // turn has the opposite sign.
        Assert.Equal(-90f, c.Rotation);
        Assert.True(c.FlipX);
        Assert.Same(sBar, c.Sprite);
    }

    // Fill method, origin → destination left edge (canvas), width, top, height; source x, y, w, h.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 860f, 50f, 520f, 40f, 0f, 0f, 25f, 20f)]
    [InlineData(FillMethod.Horizontal, 1, 1010f, 50f, 520f, 40f, 75f, 0f, 25f, 20f)]
    [InlineData(FillMethod.Vertical, 0, 860f, 200f, 550f, 10f, 0f, 15f, 100f, 5f)]
    [InlineData(FillMethod.Vertical, 1, 860f, 200f, 520f, 10f, 0f, 0f, 100f, 5f)]
    public void A_filled_image_crops_the_destination_and_the_source_together(
        FillMethod method, int origin, float left, float width, float top, float height, float sx, float sy, float sw, float sh)
    {
        var ui = new UiFixture();
        Image image = Bar(ui);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        // A quarter of the 200 px width is 50 px, taken from 25 px of source. Horizontal origin 1
        // starts at the right, so the left edge is 1060 - 50 = 1010 and the source x is 100 - 25 =
        // 75. Vertical origin 0 starts at the bottom: top 560 - 10 = 550, source y 20 - 5 = 15.
        image.FillAmount = 0.25f;

        RenderCommand c = Assert.Single(ui.Render());

        // Compares edges instead of X and Y, so the check doesn't depend on where the command puts
        // its origin.
        Assert.Equal((left, top, width, height), (c.X - c.OriginX, c.Y - c.OriginY, c.Width, c.Height));
        Assert.Equal((sx, sy, sw, sh), (c.SrcX, c.SrcY, c.SrcW, c.SrcH));
    }

    [Fact]
    public void A_radial_fill_without_a_sprite_cuts_the_rectangle_into_a_fan_and_with_one_draws_a_ring_sector()
    {
        var ui = new UiFixture();
        Image image = UiFixture.ImageBox(ui.Canvas, "ring", Vector2.Zero, new Vector2(100f, 100f));
        image.Type = ImageType.Filled;
        image.FillAmount = 0.375f; // from the bottom, clockwise: bottom-left corner, left side, to the top-left corner

        List<RenderCommand> fan = ui.Render(RenderCommandKind.Polygon);
        // 0.375 of a turn is 135°: 45° from the bottom middle to the corner, then 90° up the left
        // side. The sweep is split at the corner, which gives two polygons and keeps the outline
        // square.
        Assert.Equal(2, fan.Count);
        Vector2[] points = ui.List.Points.ToArray();
        Assert.Equal(new Vector2(960f, 540f), points[0]);
        Assert.Equal(new Vector2(960f, 590f), points[1]); // bottom middle (canvas y down)
        Assert.Equal(new Vector2(910f, 590f), points[2]); // bottom-left corner
        // Rounded because this point comes from an angle and may be off by a tiny fraction.
        Assert.Equal(new Vector2(910f, 490f), Round(points[5])); // top-left corner closes the sweep

        image.Sprite = new Sprite("ring", 64, 64);
        image.RadialInnerRadius = 0.8f;
        RenderCommand ring = Assert.Single(ui.Render());
        Assert.Equal(RenderCommandKind.Ring, ring.Kind);
        // The outer radius is half the 100 px box and the inner one is 0.8 × 50 = 40. Angles grow
        // clockwise from the right, so the bottom is 90 and the 135° sweep ends at 225.
        Assert.Equal((50f, 40f, 90f, 225f), (ring.Radius, ring.InnerRadius, ring.Start, ring.End));
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_stretches_the_rest()
    {
        var ui = new UiFixture();
        Image image = UiFixture.ImageBox(ui.Canvas, "panel", Vector2.Zero, new Vector2(200f, 100f)); // x 860..1060, canvas y 490..590
        // The border is 10 px at the left and right and 5 px at the top and bottom, measured in
        // source pixels.
        image.Sprite = new Sprite("panel", 30, 30) { Border = new Vector4(10f, 5f, 10f, 5f) };
        image.Type = ImageType.Sliced;

        List<RenderCommand> parts = ui.Render(RenderCommandKind.Sprite);

        Assert.Equal(9, parts.Count);
        // Parts start at the bottom left and end at the top right. These three lie on the
        // diagonal, so the test holds whether rows or columns come first.
        RenderCommand bottomLeft = parts[0], centre = parts[4], topRight = parts[8];
        Assert.Equal((860f, 585f, 10f, 5f), (bottomLeft.X - bottomLeft.OriginX, bottomLeft.Y - bottomLeft.OriginY, bottomLeft.Width, bottomLeft.Height));
        // Source y counts from the top, so the bottom strip of the 30 px sprite starts at 30 - 5 =
        // 25.
        Assert.Equal((0f, 25f, 10f, 5f), (bottomLeft.SrcX, bottomLeft.SrcY, bottomLeft.SrcW, bottomLeft.SrcH));
        // The centre takes what the borders leave: 200 - 20 by 100 - 10 on the canvas, and 30 - 20
        // by 30 - 10 in the sprite.
        Assert.Equal((180f, 90f, 10f, 5f, 10f, 20f), (centre.Width, centre.Height, centre.SrcX, centre.SrcY, centre.SrcW, centre.SrcH));
        Assert.Equal((1050f, 490f, 20f, 0f), (topRight.X - topRight.OriginX, topRight.Y - topRight.OriginY, topRight.SrcX, topRight.SrcY));
    }

    [Fact]
    public void Canvas_groups_fade_everything_below_and_invisible_things_are_not_drawn()
    {
        var ui = new UiFixture();
        RectTransform panel = UiFixture.Box(ui.Canvas, "panel", Vector2.Zero, new Vector2(400f, 400f));
        CanvasGroup outer = panel.GameObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        Image back = panel.GameObject.AddComponent<Image>();
        back.Color = new Color(1f, 1f, 1f, 0.8f);
        Image inner = UiFixture.ImageBox(panel.GameObject, "inner", Vector2.Zero, new Vector2(100f, 100f));
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UiFixture.ImageBox(panel.GameObject, "clear", Vector2.Zero, new Vector2(100f, 100f)).Color = Color.Clear;
        UiFixture.ImageBox(panel.GameObject, "hidden", Vector2.Zero, new Vector2(100f, 100f)).GameObject.SetActive(false);

        List<RenderCommand> drawn = ui.Render();
        Assert.Equal(2, drawn.Count);
        // The parent is drawn before its child. Its own alpha times the group gives 0.8 × 0.5 =
        // 0.4; the inner image lies under two groups, so 0.5 × 0.5 = 0.25.
        Assert.Equal(0.4f, drawn[0].Color.A, 5);
        Assert.Equal(0.25f, drawn[1].Color.A, 5);
        Assert.Equal(0.25f, inner.EffectiveAlpha, 5);

        // Zero on the outer group wipes out the whole panel, whatever the alphas below it are.
        outer.Alpha = 0f;
        Assert.Empty(ui.Render());
    }

    [Fact]
    public void Parts_enabled_disabled_or_added_after_a_frame_are_seen_by_the_next_one()
    {
        var ui = new UiFixture();
        Image image = UiFixture.ImageBox(ui.Canvas, "image", Vector2.Zero, new Vector2(100f, 100f));
        // Rendering once before the changes matters: the later calls must notice what changed
        // after a frame was already built.
        Assert.Single(ui.Render());

        image.Enabled = false;
        Assert.Empty(ui.Render());
        image.Enabled = true;
        Assert.Single(ui.Render());

        CanvasGroup group = image.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        Assert.Empty(ui.Render());
        group.Enabled = false;
        group.Alpha = 1f;
        Assert.Single(ui.Render());

        // A rectangle without a graphic adds no command, so the count stays at one until the Image
        // is added.
        RectTransform bare = UiFixture.Box(ui.Canvas, "bare", Vector2.Zero, new Vector2(50f, 50f));
        Assert.Single(ui.Render());
        bare.GameObject.AddComponent<Image>();
        Assert.Equal(2, ui.Render().Count);
    }

    [Fact]
    public void Native_size_and_preserved_aspect_follow_the_sprite()
    {
        var ui = new UiFixture();
        Image image = Bar(ui);
        // The square box makes width the limit: 200 / 5 = 40 high.
        image.RectTransform.SizeDelta = new Vector2(200f, 200f);
        image.PreserveAspect = true;

        RenderCommand c = Assert.Single(ui.Render());
        Assert.Equal((200f, 40f), (c.Width, c.Height)); // 5:1 fitted into the square, centred

        // Replaces the square size with the sprite's own 100×20 pixels, which already has the
        // right shape.
        image.SetNativeSize();
        Assert.Equal(new Vector2(100f, 20f), image.RectTransform.Size);
    }

    /// <summary>
    /// Removes float noise so that vectors can be compared exactly.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
