/*
 * Pins down the numbers that turn world units into pixels and the order in which renderers are
 * drawn. The first tests ask a Camera2D directly, without a world. The others place objects in a
 * world, build a RenderList from it and read the commands back, so they cover the path from
 * transform and renderer to canvas coordinates.
 */
using System.Numerics;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tests.Core;

namespace Bullseye.Engine.Tests.Render;

public class RenderingTests
{
    /// <summary>
    /// The origin maps to the middle of a 1920 by 1080 screen, and screen y grows upwards here: (1,
    /// -2) gives 960 + 100 = 1060 and 540 - 200 = 340. Each point is also mapped back, so the two
    /// directions must stay inverses.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 960f, 540f)]
    [InlineData(9.6f, 5.4f, 1920f, 1080f)]
    [InlineData(-9.6f, -5.4f, 0f, 0f)]
    [InlineData(1f, -2f, 1060f, 340f)]
    public void Camera_maps_world_units_to_reference_pixels_at_one_hundred_per_unit(float wx, float wy, float sx, float sy)
    {
        var camera = new Camera2D();
        Vector2 screen = camera.WorldToScreenPoint(new Vector2(wx, wy));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        Vector2 back = camera.ScreenToWorldPoint(screen);
        Assert.Equal(wx, back.X, 4);
        Assert.Equal(wy, back.Y, 4);
    }

    [Fact]
    public void Camera_position_size_and_shake_move_the_view_together()
    {
        // OrthographicSize is half the view's height: 1080 / (2 * 10.8) = 50 pixels per unit, and
        // 1920 / 50 = 38.4 units of width. The shake adds to the position, which puts the centre
        // at x = 2 + 0.5.
        var camera = new Camera2D { Position = new Vector2(2, 1), OrthographicSize = 10.8f, ShakeOffset = new Vector2(0.5f, 0) };
        Assert.Equal(50f, camera.PixelsPerUnit, 4);
        Vector2 centre = camera.WorldToScreenPoint(new Vector2(2.5f, 1));
        Assert.Equal(new Vector2(960, 540), centre);
        Rect view = camera.ViewRect;
        Assert.Equal(38.4f, view.Width, 3);
        Assert.Equal(2.5f, view.Center.X, 4);
    }

    [Fact]
    public void World_draws_back_to_front_by_sorting_order_then_depth_then_age()
    {
        World world = CoreFixture.NewWorld();
        // The radius is the length of the name, so every visible renderer can be told apart in the
        // list by its radius alone.
        ShapeRenderer Add(string name, float z, int order)
        {
            var o = new GameObject(world, name);
            o.Transform.LocalPosition = new Vector3(0, 0, z);
            ShapeRenderer r = o.AddComponent<ShapeRenderer>();
            r.SortingOrder = order;
            r.Radius = name.Length;
            return r;
        }
        Add("near", 1, 0);       // radius 4
        Add("far", 5, 0);        // radius 3
        Add("overlay", 9, 1);    // radius 7
        Add("near2", 1, 0);      // radius 5: same depth as "near", younger, so drawn after it
        Add("hidden", 0, 0).GameObject.SetActive(false);

        var list = new RenderList();
        world.Rendering.Build(list);
        float[] radii = new float[list.Count];
        // Commands hold canvas pixels; dividing by 100 pixels per unit gives back the radius that
        // was set.
        for (int i = 0; i < list.Count; i++) radii[i] = list[i].Radius / 100f;
        Assert.Equal([3f, 4f, 5f, 7f], radii);
    }

    [Fact]
    public void Sprite_lands_with_its_pivot_on_the_object_in_canvas_pixels()
    {
        World world = CoreFixture.NewWorld();
        var o = new GameObject(world, "s");
        o.Transform.LocalPosition = new Vector3(1, 1, 0);
        o.Transform.LocalRotation = 30f;
        o.Transform.LocalScale = new Vector2(2, 2);
        o.AddComponent<SpriteRenderer>().Sprite = new Sprite("s", 50, 20) { Pivot = new Vector2(0, 0) };

        var list = new RenderList();
        world.Rendering.Build(list);
        RenderCommand c = list[0];
        // (1, 1) is 100 px right of and 100 px above the centre; canvas y grows downwards.
        Assert.Equal((1060f, 440f), (c.X, c.Y));
        // The 50 by 20 sprite is doubled by the object's scale.
        Assert.Equal((100f, 40f), (c.Width, c.Height));
        // A bottom-left pivot is the bottom-left corner of the canvas rectangle.
        Assert.Equal((0f, 40f), (c.OriginX, c.OriginY));
        // The sign turns because canvas y points down, so a positive angle in the world is a
        // negative one on the canvas.
        Assert.Equal(-30f, c.Rotation);
    }
}
