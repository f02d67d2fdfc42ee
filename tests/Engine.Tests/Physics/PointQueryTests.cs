/*
 * Exercises point queries on a physics world: which colliders are reported, in what order, and at
 * what memory cost. Most tests stack overlapping shapes on the origin at different depths and
 * compare the filled list with an expected order. Smaller world z comes first, then the earlier
 * created object, then the earlier added component. The hit list belongs to the caller and is
 * reused between queries, so each query has to replace its content.
 */
using System.Numerics;
using Bullseye.Engine.Physics;
using static Bullseye.Engine.Tests.Physics.PhysicsFixture;

namespace Bullseye.Engine.Tests.Physics;

public class PointQueryTests
{
    [Fact]
    public void Overlapping_colliders_come_nearest_the_viewer_first_with_ties_by_creation_order()
    {
        World world = NewWorld();
        // "early" is the first object, but its collider is added after its equal-depth neighbour's and
        // registers last (it starts hidden): only the object's creation order puts it first.
        var earlyObject = new GameObject(world, "early");
        earlyObject.SetActive(false);
        // The discs off centre still cover the origin, since 0.2 is well within radius 1. Depth
        // decides the order, not the distance from the queried point.
        Circle(world, "far", 0.2f, 0, 5, 1);
        Circle(world, "near", 0, 0.2f, -2, 1);
        Circle(world, "mid", 0, 0, 0, 1);
        var early = earlyObject.AddComponent<CircleCollider2D>();
        early.Radius = 1;
        var parent = new GameObject(world, "parent");
        parent.Transform.LocalPosition = new Vector3(0, 0, -10);
        Circle(world, "child", 0, 0, 3, 1, parent); // world z = -7
        var gone = Circle(world, "gone", 0, 0, -1, 1);
        gone.Enabled = false; // shuffles the registry
        earlyObject.SetActive(true);
        Circle(world, "elsewhere", 5, 5, -20, 1);

        var hits = new List<Collider2D> { early }; // stale content must be cleared
        int count = world.Physics.OverlapPointAll(Vector2.Zero, hits);

        // The depths are -7, -2, 0, 0 and 5. The disabled "gone" is left out, and "elsewhere" does
        // not cover the origin although its depth of -20 would put it first.
        Assert.Equal(["child", "near", "early", "mid", "far"], Names(hits));
        Assert.Equal(5, count);
        Assert.Equal("child", world.Physics.OverlapPoint(Vector2.Zero)!.GameObject.Name);
        Assert.Null(world.Physics.OverlapPoint(new Vector2(-3, -3)));
    }

    [Fact]
    public void Two_colliders_on_one_object_both_hit_in_the_order_they_were_added()
    {
        World world = NewWorld();
        // Both discs share one object and so one depth, which leaves the order of adding as the
        // tie-break. The point at 0.5 lies in both, the one at 1.5 only in the larger.
        var outer = Circle(world, "enemy", 0, 0, 0, 2);
        var inner = outer.GameObject.AddComponent<CircleCollider2D>();
        inner.Radius = 1;
        var hits = new List<Collider2D>();

        world.Physics.OverlapPointAll(new Vector2(0.5f, 0), hits);
        Assert.Equal([outer, inner], hits);
        world.Physics.OverlapPointAll(new Vector2(1.5f, 0), hits);
        Assert.Equal([outer], hits);
    }

    [Fact]
    public void Hidden_disabled_and_destroyed_objects_are_never_hit()
    {
        World world = NewWorld();
        var parent = new GameObject(world, "parent");
        var hiddenByParent = Circle(world, "hiddenByParent", 0, 0, 0, 1, parent);
        var disabled = Circle(world, "disabled", 0, 0, 1, 1);
        var destroyed = Circle(world, "destroyed", 0, 0, 2, 1);
        var kept = Circle(world, "kept", 0, 0, 3, 1);
        Assert.Equal(4, world.Physics.ColliderCount);
        var hits = new List<Collider2D>();

        parent.SetActive(false);
        disabled.Enabled = false;
        destroyed.GameObject.Destroy();
        // Destroyed counts as absent at once, before the end-of-frame removal.
        world.Physics.OverlapPointAll(Vector2.Zero, hits);
        Assert.Equal(["kept"], Names(hits));
        Assert.Equal(kept, world.Physics.OverlapPoint(Vector2.Zero));
        // Rays must skip the same three colliders as point queries do.
        Assert.Equal(1, world.Physics.RaycastAll(new Vector2(-5, 0), Vector2.UnitX, 10, new List<RaycastHit2D>()));

        world.Step(1f / 60f);
        // The count is read after a step because the destroyed object is removed at the end of the
        // frame. Hidden and disabled colliders are not counted either, which leaves "kept".
        Assert.Equal(1, world.Physics.ColliderCount);

        parent.SetActive(true);
        disabled.Enabled = true;
        world.Physics.OverlapPointAll(Vector2.Zero, hits);
        // The two revived colliders come back after "kept" was already registered, yet depths 0, 1
        // and 3 still set the order.
        Assert.Equal(["hiddenByParent", "disabled", "kept"], Names(hits));
        Assert.Equal(3, world.Physics.ColliderCount);
    }

    [Fact]
    public void Tag_filter_keeps_only_colliders_whose_object_has_the_tag()
    {
        World world = NewWorld();
        var a = Circle(world, "a", 0, 0, 0, 1);
        var b = Circle(world, "b", 0, 0, 1, 1);
        var c = Circle(world, "c", 0, 0, 2, 1);
        a.GameObject.Tag = "Enemy";
        c.GameObject.Tag = "Enemy";
        b.GameObject.Tag = "enemy"; // tags compare exactly
        var hits = new List<Collider2D>();

        Assert.Equal(2, world.Physics.OverlapPointAll(Vector2.Zero, hits, "Enemy"));
        Assert.Equal([a, c], hits);
        Assert.Equal("Enemy", hits[0].Tag);
        Assert.Equal(b, world.Physics.OverlapPoint(Vector2.Zero, "enemy"));
        // A query without a match must also empty the list, which still holds two hits from the
        // query before.
        Assert.Equal(0, world.Physics.OverlapPointAll(Vector2.Zero, hits, "Boss"));
        Assert.Empty(hits);

        // The tag is read at query time, so retagging an object takes effect at once.
        b.GameObject.Tag = "Enemy";
        world.Physics.OverlapPointAll(Vector2.Zero, hits, "Enemy");
        Assert.Equal([a, b, c], hits);
    }

    [Fact]
    public void Steady_state_queries_allocate_nothing()
    {
        World world = NewWorld();
        for (int i = 0; i < 40; i++)
        {
            // Circle depths fall from 40 to 1 while box depths rise from 0 to 39, so creation
            // order is far from the sorted order and the queries have real sorting to do.
            Circle(world, "c", i * 0.01f, 0, 40 - i, 1).GameObject.Tag = i % 2 == 0 ? "Enemy" : "Untagged";
            Box(world, "b", 0, i * 0.01f, i, 1, 1);
        }
        Polygon(world, "p", CShape);
        var hits = new List<Collider2D>();
        var rays = new List<RaycastHit2D>();

        void RunQueries()
        {
            world.Physics.OverlapPointAll(new Vector2(0.2f, 0.2f), hits);
            world.Physics.OverlapPointAll(new Vector2(0.2f, 0.2f), hits, "Enemy");
            world.Physics.OverlapPoint(new Vector2(0.2f, 0.2f));
            world.Physics.RaycastAll(new Vector2(-5, 0.1f), Vector2.UnitX, 20, rays);
            world.Physics.Raycast(new Vector2(-5, 0.1f), Vector2.UnitX);
        }

        RunQueries(); // buffers grow on first use
        // The counter covers the current thread alone, so tests running in parallel do not disturb
        // the measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) RunQueries();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 40 circles, 40 boxes and the polygon make 81. Checking this shows that the measured
        // queries found everything and did not pass by doing nothing.
        Assert.Equal(81, world.Physics.OverlapPointAll(new Vector2(0.2f, 0.2f), hits));
        Assert.Equal(81, world.Physics.RaycastAll(new Vector2(-5, 0.1f), Vector2.UnitX, 20, rays));
    }
}
