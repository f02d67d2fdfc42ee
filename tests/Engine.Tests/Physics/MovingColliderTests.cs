/*
 * Checks that a collider's cached bounds are dropped when something they depend on changes. Each
 * case builds a small hierarchy, queries the origin so that bounds get cached, applies one named
 * change and queries again at the new place and at the origin. A separate test covers the tag
 * argument of the same point query, which must compare text and not string instances.
 */
using System.Numerics;
using Bullseye.Engine.Physics;
using static Bullseye.Engine.Tests.Physics.PhysicsFixture;

namespace Bullseye.Engine.Tests.Physics;

/// <summary>
/// Point queries test cached bounds first: after any change of the object, a parent or the shape,
/// a collider must be found at its new place and no longer at its old one.
/// </summary>
public class MovingColliderTests
{
    /// <summary>
    /// These names drive both switches below. A name without its own arm gets a circle from the
    /// first and the polygon cast from the second, so a new case needs an arm in the second at
    /// least.
    /// </summary>
    public static TheoryData<string> Changes => new() { "parent moves", "grandparent turns", "object scales", "reparented", "radius", "offset", "box size", "polygon points" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_collider_is_found_where_it_is_after_a_change(string change)
    {
        World world = NewWorld();
        var grandparent = new GameObject(world, "grandparent");
        var parent = new GameObject(world, "parent", grandparent);
        var other = new GameObject(world, "other");
        other.Transform.LocalPosition = new Vector3(-6, 0, 0);
        Collider2D collider = change switch
        {
            "box size" => AddBox(parent),
            "polygon points" => Polygon(world, "target", [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)], parent),
            _ => Circle(world, "target", 0, 0, 0, 0.5f, parent),
        };
        Assert.Same(collider, world.Physics.OverlapPoint(Vector2.Zero)); // bounds cached here
        Vector2 now;
        switch (change)
        {
            case "parent moves": parent.Transform.LocalPosition = new Vector3(3, 0, 0); now = new(3, 0); break;
            case "grandparent turns":
                parent.Transform.LocalPosition = new Vector3(2, 0, 0);
                // Querying at (2, 0) caches bounds for the parent's new place, so the turn that
                // follows has something stale to expose. Turning (2, 0) by 90° gives (0, 2).
                _ = world.Physics.OverlapPoint(new Vector2(2, 0));
                grandparent.Transform.LocalRotation = 90; now = new(0, 2); break;
            case "object scales": collider.Transform.LocalScale = new Vector2(8, 8); now = new(3, 0); break;
            // The parent's local position is zero and is kept by this call, so it lands on the
            // other object at (-6, 0).
            case "reparented": parent.SetParent(other); now = new(-6, 0); break;
            case "radius": ((CircleCollider2D)collider).Radius = 4; now = new(3, 0); break;
            case "offset": collider.Offset = new Vector2(3, 0); now = new(3, 0); break;
            case "box size": ((BoxCollider2D)collider).Size = new Vector2(8, 1); now = new(3, 0); break;
            default: ((PolygonCollider2D)collider).Points = [new(2.5f, -0.5f), new(3.5f, -0.5f), new(3.5f, 0.5f), new(2.5f, 0.5f)]; now = new(3, 0); break;
        }
        Assert.Same(collider, world.Physics.OverlapPoint(now));
        // These changes enlarge the shape around the origin, so it must be hit there too: radius
        // 0.5 scaled by 8 reaches 4, and the box spans x from -4 to 4. The other changes move the
        // shape off the origin.
        bool grows = change is "object scales" or "radius" or "box size";
        Assert.Equal(grows, world.Physics.OverlapPoint(Vector2.Zero) == collider);
    }

    [Fact]
    public void Tags_match_by_text_and_an_unknown_tag_matches_nothing()
    {
        World world = NewWorld();
        CircleCollider2D c = Circle(world, "target", 0, 0, 0, 1);
        c.GameObject.Tag = new string("Enemy".AsSpan()); // not the literal's instance

        Assert.Same(c, world.Physics.OverlapPoint(Vector2.Zero, "Enemy"));
        Assert.Same(c, world.Physics.OverlapPoint(Vector2.Zero, string.Concat("Ene", "my".AsSpan())));
        Assert.Null(world.Physics.OverlapPoint(Vector2.Zero, "Enemy" + Guid.NewGuid().ToString("N")));
    }

    private static BoxCollider2D AddBox(GameObject parent)
    {
        // Size is left at its default, which has to cover the origin for the first query to hit.
        var o = new GameObject(parent.World, "target", parent);
        var b = o.AddComponent<BoxCollider2D>();
        return b;
    }
}
