using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Physics;
using Bullseye.Engine.Rendering;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Enemies.Pictures;

/// <summary>The objects the spawner makes: an enemy (body with its hit area, core, controller, picture and flash) and the spawn marker.</summary>
public static class EnemyTemplates
{
    /// <summary>The tag of every enemy body's hit area, for shot queries.</summary>
    public const string EnemyTag = "Enemy";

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
