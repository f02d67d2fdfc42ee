/*
 * Checks ray queries both on single colliders and through the physics world. Colliders report
 * distance and normal for their own shape, while the world query gathers hits into the caller's
 * list, sorted by distance, then depth, then creation. Expected distances come from simple
 * geometry, such as a disc's centre minus its radius. AssertNear absorbs float error in points and
 * normals.
 */
using System.Numerics;
using Bullseye.Engine.Physics;
using static Bullseye.Engine.Tests.Physics.PhysicsFixture;

namespace Bullseye.Engine.Tests.Physics;

public class RaycastTests
{
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }

    [Fact]
    public void Hits_come_nearest_first_with_distance_point_and_normal()
    {
        World world = NewWorld();
        // Created far to near, and at depths opposite to distance, so neither can pass for the order.
        Circle(world, "c9", 9, 0, -9, 1);
        Circle(world, "c6", 6, 0, -6, 1);
        Circle(world, "c3", 3, 0, -3, 1);
        Circle(world, "behind", -3, 0, 0, 1);
        Circle(world, "aside", 6, 3, 0, 1);
        var hits = new List<RaycastHit2D>();

        // The direction need not have unit length.
        int count = world.Physics.RaycastAll(Vector2.Zero, new Vector2(2, 0), float.PositiveInfinity, hits);

        Assert.Equal(3, count);
        Assert.Equal(["c3", "c6", "c9"], [hits[0].GameObject.Name, hits[1].GameObject.Name, hits[2].GameObject.Name]);
        // Each distance is the centre minus the radius, in world units: the direction (2, 0) must
        // not halve it. The disc behind the origin is not hit, and "aside" covers y from 2 to 4,
        // clear of the ray.
        Assert.Equal([2f, 5f, 8f], [hits[0].Distance, hits[1].Distance, hits[2].Distance]);
        AssertNear(new Vector2(5, 0), hits[1].Point);
        AssertNear(new Vector2(-1, 0), hits[1].Normal);

        // The range is inclusive: the second disc's near edge is exactly 5 away.
        Assert.Equal(2, world.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX, 5, hits));
        Assert.Equal("c3", world.Physics.Raycast(Vector2.Zero, Vector2.UnitX)!.Value.GameObject.Name);
        // The nearest edge is 2 away, so a range of 1.5 ends before it.
        Assert.Null(world.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 1.5f));
    }

    [Fact]
    public void Equal_distances_order_by_depth_then_creation()
    {
        World world = NewWorld();
        var first = Box(world, "first", 5, 0, 1, 2, 2);
        var deep = Box(world, "deep", 5, 0, 4, 2, 2);
        var second = Box(world, "second", 5, 0, 1, 2, 2);
        var shallow = Box(world, "shallow", 5, 0, -4, 2, 2);
        var hits = new List<RaycastHit2D>();

        world.Physics.RaycastAll(new Vector2(0, 0.5f), Vector2.UnitX, 10, hits);

        // The boxes share a left face at x = 4, so distance cannot separate them. Depths -4, 1, 1
        // and 4 decide, and the two at depth 1 fall back to creation order.
        Assert.Equal([shallow, first, second, deep], [hits[0].Collider, hits[1].Collider, hits[2].Collider, hits[3].Collider]);
        Assert.All(hits, h => Assert.Equal(4f, h.Distance, 4));
    }

    [Fact]
    public void Turned_box_and_concave_polygon_are_hit_where_they_really_are()
    {
        World world = NewWorld();
        // A 4×1 box turned upright: its left face is at x = 4.5, not x = 3.
        var box = Box(world, "box", 5, 0, 0, 4, 1);
        box.Transform.LocalRotation = 90;
        // Once turned, the box covers y from -2 to 2, so a ray at y = 1.5 hits. Unturned it would
        // reach just 0.5 and be missed.
        Assert.True(box.Raycast(new Vector2(0, 1.5f), Vector2.UnitX, 100, out float d, out Vector2 n));
        Assert.Equal(4.5f, d, 4);
        AssertNear(new Vector2(-1, 0), n);
        Assert.False(box.Raycast(new Vector2(0, 2.1f), Vector2.UnitX, 100, out _));

        // A ray into the C's opening passes the arms and stops at the back wall (x = 1).
        var c = Polygon(world, "c", CShape);
        Assert.True(c.Raycast(new Vector2(5, 1.5f), -Vector2.UnitX, 100, out d, out n));
        // From x = 5 to the back wall at x = 1 is 4. The ray at y = 0.5 below meets the end of the
        // lower arm at x = 3 instead, after 2.
        Assert.Equal(4f, d, 4);
        AssertNear(new Vector2(1, 0), n);
        Assert.True(c.Raycast(new Vector2(5, 0.5f), -Vector2.UnitX, 100, out d));
        Assert.Equal(2f, d, 4);
        // Straight down through the opening's height: meets the upper arm's top first.
        Assert.True(c.Raycast(new Vector2(2, 10), new Vector2(0, -1), 100, out d, out n));
        // The ray starts at y = 10 and the top of the C is at y = 3.
        Assert.Equal(7f, d, 4);
        AssertNear(new Vector2(0, 1), n);
    }

    [Fact]
    public void A_ray_starting_inside_hits_at_its_origin()
    {
        World world = NewWorld();
        var circle = Circle(world, "circle", 0, 0, 0, 1);
        var box = Box(world, "box", 0, 0, 1, 1, 1);
        var poly = Polygon(world, "poly", CShape);
        poly.Transform.LocalPosition = new Vector3(0, 0, -1);
        var hits = new List<RaycastHit2D>();

        world.Physics.RaycastAll(new Vector2(0.2f, 0.2f), Vector2.UnitY, 10, hits);

        Assert.Equal(3, hits.Count);
        Assert.All(hits, h => Assert.Equal(0f, h.Distance));
        Assert.All(hits, h => AssertNear(new Vector2(0.2f, 0.2f), h.Point));
        // With no surface crossed at the start, the normal is the reversed ray direction, here (0,
        // -1) for a ray going up.
        Assert.All(hits, h => AssertNear(new Vector2(0, -1), h.Normal));
        // Equal distance: nearest the viewer first.
        Assert.Equal([poly, circle, box], [hits[0].Collider, hits[1].Collider, hits[2].Collider]);
    }

    /// <summary>
    /// The disc has radius 1 at the origin, so from x = -5 its near edge is 4 away and a range of
    /// 3.9 misses. Touching counts: y = 1 is a hit and y = 1.01 is not. The last ray is slanted but
    /// passes about 0.5 from the centre.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 1f, 0f, 10f, false)]  // pointing away from the disc
    [InlineData(-5f, 0f, 0f, 0f, 10f, false)] // no direction
    [InlineData(-5f, 0f, 1f, 0f, -1f, false)] // negative range
    [InlineData(-5f, 0f, 1f, 0f, 3.9f, false)] // stops short
    [InlineData(-5f, 1f, 1f, 0f, 10f, true)]  // grazes the top
    [InlineData(-5f, 1.01f, 1f, 0f, 10f, false)]
    [InlineData(-5f, 0f, 1f, 0.1f, 10f, true)]
    public void Rays_that_miss_find_nothing(float ox, float oy, float dx, float dy, float range, bool hit)
    {
        World world = NewWorld();
        Circle(world, "circle", 0, 0, 0, 1);
        // The list starts with one stale entry, so a miss must clear it for the count check below
        // to hold.
        var hits = new List<RaycastHit2D> { default };

        int count = world.Physics.RaycastAll(new Vector2(ox, oy), new Vector2(dx, dy), range, hits);

        Assert.Equal(hit ? 1 : 0, count);
        Assert.Equal(count, hits.Count);
        Assert.Equal(hit, world.Physics.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), range).HasValue);
    }

    [Fact]
    public void Tag_filter_applies_to_rays()
    {
        World world = NewWorld();
        Circle(world, "plain", 3, 0, 0, 1);
        var enemy = Circle(world, "enemy", 6, 0, 0, 1);
        enemy.GameObject.Tag = "Enemy";
        var hits = new List<RaycastHit2D>();

        // The untagged disc is nearer and in the way. The filter drops it before the nearest hit
        // is chosen, so it does not block the tagged one behind it.
        Assert.Equal(1, world.Physics.RaycastAll(Vector2.Zero, Vector2.UnitX, 20, hits, "Enemy"));
        Assert.Equal(enemy, hits[0].Collider);
        Assert.Equal(enemy, world.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 20, "Enemy")!.Value.Collider);
    }
}
