using System.Numerics;
using Bullseye.Engine.Physics;
using static Bullseye.Engine.Tests.Physics.PhysicsFixture;

namespace Bullseye.Engine.Tests.Physics;

public class ColliderShapeTests
{
    // A 2×1 box at (10, 0), stretched ×2 along its own x and turned 90°: it covers x in [9.5, 10.5],
    // y in [-2, 2]. The unturned box would cover x in [8, 12], y in [-0.5, 0.5].
    [Theory]
    [InlineData(10f, 1.9f, true)]
    [InlineData(10.4f, -1.9f, true)]
    [InlineData(10.6f, 0f, false)]
    [InlineData(11.5f, 0f, false)]
    [InlineData(10f, 2.1f, false)]
    public void Box_turns_and_stretches_with_its_object(float x, float y, bool inside)
    {
        World world = NewWorld();
        var box = Box(world, "box", 10, 0, 0, 2, 1);
        box.Transform.LocalRotation = 90;
        box.Transform.LocalScale = new Vector2(2, 1);

        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y)));
        Assert.Equal(inside, world.Physics.OverlapPoint(new Vector2(x, y)) == box);
    }

    [Fact]
    public void Box_offset_is_in_local_space_and_bounds_cover_the_turned_box()
    {
        World world = NewWorld();
        var box = Box(world, "box", 1, 1, 0, 2, 2);
        box.Offset = new Vector2(1, 0);
        box.Transform.LocalRotation = 45;

        Vector2 center = new Vector2(1, 1) + MathEx.Rotate(new Vector2(1, 0), 45);
        Assert.True(box.OverlapPoint(center));
        Assert.False(box.OverlapPoint(new Vector2(2.9f, 1))); // inside the box had it not turned
        Rect b = box.Bounds;
        float half = MathF.Sqrt(2);
        Assert.Equal(center.X - half, b.XMin, 4);
        Assert.Equal(center.X + half, b.XMax, 4);
        Assert.Equal(center.Y - half, b.YMin, 4);
        Assert.Equal(center.Y + half, b.YMax, 4);
    }

    // The C opens to the right: the notch is x in (1, 3], y in (1, 2).
    [Theory]
    [InlineData(0.5f, 1.5f, true)]  // the back of the C
    [InlineData(2f, 0.5f, true)]    // lower arm
    [InlineData(2f, 2.5f, true)]    // upper arm
    [InlineData(2f, 1.5f, false)]   // inside the notch
    [InlineData(2.9f, 1.5f, false)]
    [InlineData(0.5f, 1f, true)]    // level with the notch's floor, left of it
    [InlineData(0.5f, 2f, true)]    // level with the notch's ceiling, left of it
    [InlineData(2f, 1f, true)]      // on the notch's floor
    [InlineData(3f, 3f, true)]      // a corner
    [InlineData(4f, 1f, false)]     // level with an edge, beyond it
    [InlineData(-0.1f, 1.5f, false)]
    [InlineData(1.5f, 3.1f, false)]
    public void Concave_polygon_uses_the_crossing_number(float x, float y, bool inside)
    {
        World world = NewWorld();
        var c = Polygon(world, "c", CShape);
        Assert.Equal(inside, c.OverlapPoint(new Vector2(x, y)));

        // Winding must not matter.
        var reversed = (Vector2[])CShape.Clone();
        Array.Reverse(reversed);
        var r = Polygon(world, "r", reversed);
        Assert.Equal(inside, r.OverlapPoint(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(0f, 1f, true)]     // top corner, a peak with no level edge through it
    [InlineData(1f, 0f, true)]
    [InlineData(0f, -1f, true)]
    [InlineData(0.5f, 0.5f, true)] // on a sloped side
    [InlineData(-0.25f, -0.75f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(0.6f, 0.6f, false)]
    [InlineData(0f, 1.01f, false)]
    public void Points_on_a_polygon_outline_count_as_inside(float x, float y, bool inside)
    {
        World world = NewWorld();
        var diamond = Polygon(world, "diamond", [new(0, -1), new(1, 0), new(0, 1), new(-1, 0)]);
        Assert.Equal(inside, diamond.OverlapPoint(new Vector2(x, y)));
    }

    // Triangle (0,0) (1,0) (0,1) scaled (2, 3) and turned 180° in total (90° from the parent, 90°
    // of its own) around the parent at (5, 5): world corners (5,5) (3,5) (5,2).
    [Theory]
    [InlineData(4.5f, 4.5f, true)]
    [InlineData(4.9f, 2.3f, true)]
    [InlineData(3.5f, 3f, false)]   // beyond the long side
    [InlineData(5.5f, 5.5f, false)] // where the unturned triangle would be
    [InlineData(5.5f, 4.5f, false)]
    public void Polygon_follows_parent_rotation_and_own_scale(float x, float y, bool inside)
    {
        World world = NewWorld();
        var parent = new GameObject(world, "parent");
        parent.Transform.LocalPosition = new Vector3(5, 5, 0);
        parent.Transform.LocalRotation = 90;
        var tri = Polygon(world, "tri", [new(0, 0), new(1, 0), new(0, 1)], parent);
        tri.Transform.LocalRotation = 90;
        tri.Transform.LocalScale = new Vector2(2, 3);

        Assert.Equal(inside, tri.OverlapPoint(new Vector2(x, y)));
        Rect b = tri.Bounds;
        Assert.Equal(3f, b.XMin, 4);
        Assert.Equal(5f, b.XMax, 4);
        Assert.Equal(2f, b.YMin, 4);
        Assert.Equal(5f, b.YMax, 4);
    }

    // Parent at (10, 0) with the given scale; the circle (radius 1) sits at offset (1, 0) in the child.
    [Theory]
    [InlineData(2f, 0.5f, 12f, 1.9f, true)]    // radius 2 from the larger scale; centre moved to x = 12
    [InlineData(2f, 0.5f, 12f, 2.1f, false)]
    [InlineData(2f, 0.5f, 14f, 0f, true)]
    [InlineData(2f, 0.5f, 9.9f, 0f, false)]
    [InlineData(0.5f, 2f, 10.5f, 1.9f, true)]  // the larger scale may be y
    [InlineData(0.5f, 2f, 10.5f, 2.1f, false)]
    [InlineData(-3f, 1f, 7f, 0f, true)]        // mirrored: centre at x = 7, radius 3
    [InlineData(-3f, 1f, 7f, 2.9f, true)]
    [InlineData(-3f, 1f, 11f, 0f, false)]
    [InlineData(0f, 0f, 10f, 0f, false)]       // scaled away to nothing
    public void Circle_radius_follows_the_largest_absolute_scale(float sx, float sy, float x, float y, bool inside)
    {
        World world = NewWorld();
        var parent = new GameObject(world, "parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector2(sx, sy);
        var circle = Circle(world, "circle", 0, 0, 0, 1, parent);
        circle.Offset = new Vector2(1, 0);

        Assert.Equal(inside, circle.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Shapes_flattened_to_zero_scale_hit_nothing()
    {
        World world = NewWorld();
        var box = Box(world, "box", 0, 0, 0, 2, 2);
        var poly = Polygon(world, "poly", CShape);
        box.Transform.LocalScale = new Vector2(0, 1);
        poly.Transform.LocalScale = new Vector2(1, 0);

        // After the inverse mapping a far point would land inside the flattened shape.
        Assert.False(box.OverlapPoint(new Vector2(50, 0)));
        Assert.False(poly.OverlapPoint(new Vector2(0.5f, 50)));
        // Rays agree with the point test rather than hitting the leftover line.
        Assert.False(box.Raycast(new Vector2(-5, 0), Vector2.UnitX, 10, out _));
        Assert.False(poly.Raycast(new Vector2(0.5f, -5), Vector2.UnitY, 10, out _));
    }

    [Fact]
    public void Polygon_with_fewer_than_three_points_is_empty()
    {
        World world = NewWorld();
        var line = Polygon(world, "line", [new(0, 0), new(1, 1)]);
        Assert.False(line.OverlapPoint(new Vector2(0, 0)));
        Assert.False(line.Raycast(new Vector2(-1, 0.5f), Vector2.UnitX, 10, out _));
    }
}
