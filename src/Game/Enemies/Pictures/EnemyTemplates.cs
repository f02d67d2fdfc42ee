using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Physics;
using Bullseye.Engine.Rendering;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Enemies.Pictures;

/// <summary>
/// The objects the spawner makes: an enemy (body with its hit area, core, controller, picture and
/// flash), the variants of the kinds that need more than that, and the spawn marker.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>The tag of every enemy body's hit area, for shot queries.</summary>
    public const string EnemyTag = "Enemy";

    /// <summary>
    /// Cores draw over every body. The general's armour and the shields he hides behind draw with
    /// the cores, ordered by depth, so his core does not show through them.
    /// </summary>
    public const int CoverSortingOrder = 1;

    public static readonly ObjectTemplate Enemy = static (world, parent) =>
    {
        var root = new GameObject(world, "Enemy", parent);
        var bodyObject = new GameObject(world, "Body", root) { Tag = EnemyTag };
        SpriteRenderer body = bodyObject.AddComponent<SpriteRenderer>();
        bodyObject.AddComponent<CircleCollider2D>();
        var coreObject = new GameObject(world, "Core", root);
        SpriteRenderer core = coreObject.AddComponent<SpriteRenderer>();
        core.SortingOrder = 1;
        root.AddComponent<EnemyController>();
        EnemyImage image = root.AddComponent<EnemyImage>();
        image.EnemyBody = body;
        image.EnemyCore = core;
        EnemyShader shader = root.AddComponent<EnemyShader>();
        shader.BodyRenderer = body;
        shader.CoreRenderer = core;
        return root;
    };

    /// <summary>
    /// An enemy with a second body picture (the ninja's blade, the ranger's drawn bow), a sibling
    /// of the body so that the two can turn apart; no hit area, so shots still go by the body.
    /// </summary>
    public static ObjectTemplate EnemyWithSecondBody(string picturePath, bool inFront) => (world, parent) =>
    {
        GameObject root = Enemy(world, parent);
        var second = new GameObject(world, "Body02", root);
        SpriteRenderer picture = second.AddComponent<SpriteRenderer>();
        picture.Sprite = PathSpriteManager.Instance.GetSprite(picturePath, false);
        // Half a depth step in front of the body (behind its core) or behind it.
        float z = EnemyPosZHelper.UnitZ * (inFront ? -0.5f : 0.5f);
        second.Transform.LocalPosition = new Vector3(0f, 0f, z);
        root.GetComponent<EnemyImage>()!.EnemyBody02 = picture;
        return root;
    };

    /// <summary>
    /// The general's armour: besides the plate's own area, one area on each hole. A point in a hole
    /// lies in two of the armour's areas, which cancel, so the shot passes to what is behind.
    /// </summary>
    public static readonly ObjectTemplate GeneralArmour = static (world, parent) =>
    {
        GameObject root = Enemy(world, parent);
        SpriteRenderer picture = root.GetComponent<EnemyImage>()!.EnemyBody!;
        picture.SortingOrder = CoverSortingOrder;
        GameObject body = picture.GameObject;
        for (int i = 0; i < GeneralArmourLayout.HoleCount; i++)
        {
            CircleCollider2D hole = body.AddComponent<CircleCollider2D>();
            hole.Offset = GeneralArmourLayout.HoleOffset(i);
            hole.Radius = GeneralArmourLayout.HoleRadius;
        }
        return root;
    };

    /// <summary>The general, with the body it shows once its armour is gone.</summary>
    public static readonly ObjectTemplate General = static (world, parent) =>
    {
        GameObject root = Enemy(world, parent);
        root.GetComponent<EnemyImage>()!.NewStageSprite = PathSpriteManager.Instance.GetSprite(ResourceNames.EnemyGeneralNewStage, false);
        return root;
    };

    /// <summary>The kinds with a template of their own; every other kind uses <see cref="Enemy"/>.</summary>
    public static void RegisterKindTemplates(Dictionary<string, ObjectTemplate> templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates[Config.Enemies.ConstantName.EnemyJiangling] = General;
        templates[Config.Enemies.ConstantName.EnemyJianglingkaijia] = GeneralArmour;
        // The kinds that show a second body while they strike.
        templates[Config.Enemies.ConstantName.EnemyRenzhe] = EnemyWithSecondBody(ResourceNames.EnemyNinjaSecondBody, false);
        templates[Config.Enemies.ConstantName.EnemyYouqibing] = EnemyWithSecondBody(ResourceNames.EnemyRangerSecondBody, true);
    }

    public static readonly ObjectTemplate Marker = static (world, parent) =>
    {
        var marker = new GameObject(world, "SpawnMarker", parent);
        SpriteRenderer picture = marker.AddComponent<SpriteRenderer>();
        picture.Sprite = PathSpriteManager.Instance.GetSprite(ResourceNames.SpawnMarker, false);
        picture.SortingOrder = -1;
        marker.AddComponent<EnemySpawnMarker>();
        return marker;
    };

    /// <summary>A plain picture object, for effects that are not pooled.</summary>
    public static GameObject Picture(World world, string name, string path, Vector3 position, GameObject? parent = null)
    {
        var obj = new GameObject(world, name, parent);
        obj.Transform.Position = position;
        obj.AddComponent<SpriteRenderer>().Sprite = PathSpriteManager.Instance.GetSprite(path, false);
        return obj;
    }
}
