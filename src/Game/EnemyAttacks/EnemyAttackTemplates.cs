using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>The objects of enemy attacks: the warning ring with its four leaves, and the mark of a hit on the player.</summary>
public static class EnemyAttackTemplates
{
    public const int LeafCount = 4;

    /// <summary>Where the leaves sit, in the ring's own units: on its rim at the four diagonals, right side first.</summary>
    public static readonly Vector2[] LeafPoints = [new(0.9f, 0.9f), new(0.9f, -0.9f), new(-0.9f, -0.9f), new(-0.9f, 0.9f)];

    // Warnings draw over every enemy body, so a warning behind another enemy is still seen.
    public const int RingSortingOrder = 4;
    public const int LeafSortingOrder = 5;
    public const int PlayerHitSortingOrder = 6;

    public static readonly ObjectTemplate Warn = static (world, parent) =>
    {
        var root = new GameObject(world, nameof(EnemyAnimationWarn), parent);
        root.Transform.LocalPosition = new Vector3(0f, 0f, EnemyPosZHelper.GetLocalZ(EnemyAssociatedType.BulletTrace));
        SpriteRenderer ring = Picture(world, root, "Circle", ResourceNames.EnemyWarnRing, RingSortingOrder);
        EnemyAnimationWarn warn = root.AddComponent<EnemyAnimationWarn>();
        warn.Circle = ring;
        for (int i = 0; i < LeafCount; i++)
        {
            SpriteRenderer leaf = Picture(world, root, "Leaf" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), ResourceNames.EnemyWarnLeaf, LeafSortingOrder);
            Vector2 p = LeafPoints[i];
            leaf.Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
            // Each leaf starts leaning towards the ring's centre.
            leaf.Transform.LocalRotation = 45f + 90f * i;
            warn.Leafs[i] = leaf;
        }
        return root;
    };

    private static SpriteRenderer Picture(World world, GameObject parent, string name, string path, int sortingOrder)
    {
        SpriteRenderer picture = EnemyTemplates.Picture(world, name, path, parent.Transform.Position, parent).GetComponent<SpriteRenderer>()!;
        picture.SortingOrder = sortingOrder;
        return picture;
    }
}
