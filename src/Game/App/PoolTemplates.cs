/*
 * Builds the objects that pools copy: a pool calls a template with its world and its own object as
 * parent, and gets back a new, fully dressed child. Most templates go through one helper that sets
 * kind and colour and then runs a callback for the geometry. The templates keep no state between
 * calls and leave the object's active state alone; hiding and reuse are the pool's work.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;

namespace Bullseye.Game.App;

/// <summary>The pictures the process-wide pools hand out.</summary>
public static class PoolTemplates
{
    public static readonly ObjectTemplate BlastDot = static (world, parent) =>
        Shape(world, parent, "BlastDot", ShapeKind.Circle, new Color(1f, 0.62f, 0.2f), static r => r.Radius = 0.06f);

    /// <summary>
    /// An arrowhead along positive X: the tip is at 0.25 and the back edge at -0.15, so it is 0.4
    /// long and 0.3 wide before any rotation.
    /// </summary>
    public static readonly ObjectTemplate Hint = static (world, parent) =>
        Shape(world, parent, "Hint", ShapeKind.Polygon, new Color(1f, 0.25f, 0.2f),
            static r => r.Points = [new Vector2(0.25f, 0f), new Vector2(-0.15f, 0.15f), new Vector2(-0.15f, -0.15f)]);

    /// <summary>A bullet trace; its manager gives it its fresh and cooled looks.</summary>
    public static readonly ObjectTemplate BulletTrace = static (world, parent) =>
    {
        var obj = new GameObject(world, "BulletTrace", parent);
        // The sprite is looked up when a copy is made, not when this class initialises.
        obj.AddComponent<SpriteRenderer>().Sprite = Toolkit.PathSpriteManager.Instance.GetSprite(Toolkit.ResourceNames.EffectBulletTrace1, false);
        return obj;
    };

    public static readonly ObjectTemplate EnemyCrack = static (world, parent) =>
        Shape(world, parent, "EnemyCrack", ShapeKind.Line, new Color(0.2f, 0.16f, 0.12f, 0.9f), static r =>
        {
            r.Thickness = 0.02f;
            r.Points = [new Vector2(-0.12f, 0.08f), new Vector2(-0.02f, 0f), new Vector2(0.05f, 0.06f), new Vector2(0.12f, -0.07f)];
        });

    public static readonly ObjectTemplate ShotgunCircle = static (world, parent) =>
        Shape(world, parent, "ShotgunCircle", ShapeKind.Ring, new Color(1f, 1f, 1f, 0.6f), static r =>
        {
            // The band is the gap between the radii: 0.6 - 0.57 = 0.03.
            r.Radius = 0.6f;
            r.InnerRadius = 0.57f;
        });

    private static GameObject Shape(World world, GameObject? parent, string name, ShapeKind kind, Color color, Action<ShapeRenderer> setUp)
    {
        var obj = new GameObject(world, name, parent);
        ShapeRenderer renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Shape = kind;
        renderer.Color = color;
        // Runs last, so a template's callback can override the kind or colour set above.
        setUp(renderer);
        return obj;
    }
}
