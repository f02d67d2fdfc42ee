/*
 * Supplies the physics tests with isolated worlds and ready-made colliders. Each shape helper
 * creates a GameObject in the given world, adds one collider component and sets its geometry, so a
 * test can go straight to querying.
 */
using System.Numerics;
using Bullseye.Engine.Physics;
using Bullseye.Engine.Storage;

namespace Bullseye.Engine.Tests.Physics;

/// <summary>Builds worlds and collider objects; nothing here touches the disk or the ambient world.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// The fixed seed makes runs repeatable, and MakeCurrent = false lets several worlds exist
    /// without one replacing another as the current one.
    /// </summary>
    public static World NewWorld() =>
        new(new WorldOptions { Seed = 1, Settings = SettingsStore.InMemory(), Paths = DataPaths.Under(Path.GetTempPath()), MakeCurrent = false });

    /// <summary>
    /// The coordinates are local to the parent: z = 3 under a parent at z = -10 gives a world depth
    /// of -7.
    /// </summary>
    public static CircleCollider2D Circle(World world, string name, float x, float y, float z, float radius, GameObject? parent = null)
    {
        var o = new GameObject(world, name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, z);
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        return c;
    }

    public static BoxCollider2D Box(World world, string name, float x, float y, float z, float width, float height)
    {
        var o = new GameObject(world, name);
        o.Transform.LocalPosition = new Vector3(x, y, z);
        var b = o.AddComponent<BoxCollider2D>();
        b.Size = new Vector2(width, height);
        return b;
    }

    /// <summary>A "C" opening to the right: a 3×3 square with the notch x in (1, 3], y in (1, 2) cut out.</summary>
    public static readonly Vector2[] CShape =
        [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 2), new(3, 2), new(3, 3), new(0, 3)];

    /// <summary>
    /// The list is assigned as given, and CShape is one shared array, so a caller wanting another
    /// order must change a clone.
    /// </summary>
    public static PolygonCollider2D Polygon(World world, string name, IReadOnlyList<Vector2> points, GameObject? parent = null)
    {
        var o = new GameObject(world, name, parent);
        var p = o.AddComponent<PolygonCollider2D>();
        p.Points = points;
        return p;
    }

    /// <summary>
    /// Keeps the order of the hits, so comparing the names also checks the sorting.
    /// </summary>
    public static string[] Names(List<Collider2D> hits)
    {
        var names = new string[hits.Count];
        for (int i = 0; i < hits.Count; i++) names[i] = hits[i].GameObject.Name;
        return names;
    }
}
