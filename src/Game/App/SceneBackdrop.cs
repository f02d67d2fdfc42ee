/*
 * Builds each scene's background as a root object holding a screen-sized box, with any further
 * shapes as its children. The root sits at the far depth and the children slightly nearer, so they
 * show in front of the fill. All of them share one low sorting order, which leaves depth to
 * separate them. Each builder returns the root, through which the whole backdrop can be moved or
 * hidden.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;

namespace Bullseye.Game.App;

/// <summary>Plain-shape backgrounds of the scenes, drawn behind everything else.</summary>
public static class SceneBackdrop
{
    private const float FarDepth = 100f;
    /// <summary>
    /// In world units: centred on the origin, the fill reaches 9.6 to each side and 5.4 up and
    /// down.
    /// </summary>
    private static readonly Vector2 sScreenSize = new(19.2f, 10.8f);

    public static GameObject Home(World world)
    {
        GameObject root = Plain(world, "HomeBackdrop", new Color(0.11f, 0.16f, 0.22f));
        // A target board on the right: the game's emblem.
        Color[] rings = [new(0.92f, 0.92f, 0.88f), new(0.2f, 0.2f, 0.22f), new(0.18f, 0.42f, 0.8f), new(0.86f, 0.2f, 0.18f), new(0.98f, 0.82f, 0.2f)];
        // Each disc is one unit nearer and 0.6 smaller than the last, so a band of the previous
        // one stays visible. Five colours give radii 3.2, 2.6, 2.0, 1.4 and 0.8; a seventh would
        // make the radius negative.
        for (int i = 0; i < rings.Length; i++)
        {
            ShapeRenderer ring = AddShape(world, root, "TargetRing", new Vector3(5.2f, -0.6f, FarDepth - 1f - i), ShapeKind.Circle, rings[i]);
            ring.Radius = 3.2f - 0.6f * i;
        }
        return root;
    }

    public static GameObject Battle(World world)
    {
        GameObject root = Plain(world, "BattleBackdrop", new Color(0.45f, 0.62f, 0.78f));
        ShapeRenderer ground = AddShape(world, root, "Ground", new Vector3(0f, -3.6f, FarDepth - 1f), ShapeKind.Box, new Color(0.42f, 0.55f, 0.3f));
        // Height and centre go together: 3.6 high around -3.6 spans -5.4 to -1.8, flush with the
        // screen's bottom edge.
        ground.Size = new Vector2(sScreenSize.X, 3.6f);
        return root;
    }

    public static GameObject Shop(World world)
    {
        GameObject root = Plain(world, "ShopBackdrop", new Color(0.24f, 0.17f, 0.12f));
        ShapeRenderer counter = AddShape(world, root, "Counter", new Vector3(0f, -3.9f, FarDepth - 1f), ShapeKind.Box, new Color(0.48f, 0.32f, 0.18f));
        // Spans -5.4 to -2.4, again resting on the bottom edge.
        counter.Size = new Vector2(sScreenSize.X, 3f);
        return root;
    }

    public static GameObject Guide(World world) => Plain(world, "GuideBackdrop", new Color(0.15f, 0.15f, 0.18f));

    private static GameObject Plain(World world, string name, Color color)
    {
        var root = new GameObject(world, name);
        root.Transform.LocalPosition = new Vector3(0f, 0f, FarDepth);
        ShapeRenderer fill = root.AddComponent<ShapeRenderer>();
        fill.Shape = ShapeKind.Box;
        fill.Size = sScreenSize;
        fill.Color = color;
        fill.SortingOrder = -100;
        return root;
    }

    private static ShapeRenderer AddShape(World world, GameObject parent, string name, Vector3 worldPosition, ShapeKind kind, Color color)
    {
        var obj = new GameObject(world, name, parent);
        // Set as a world position after parenting; as a local one, the root's depth of 100 would
        // be added and push the shape behind the fill.
        obj.Transform.Position = worldPosition;
        ShapeRenderer shape = obj.AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Color = color;
        shape.SortingOrder = -100;
        return shape;
    }
}
