using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Aiming;

/// <summary>
/// Makes the battle's crosshair object aim: its behaviours, the virtual crosshair the camera
/// follows, and the six shapes under it. The straight-armed ones (T, cross, long
/// cross) are made of separate edges around a centre dot, so a shot can push their edges apart;
/// the ring-like ones are their whole picture and do not widen.
/// </summary>
public static class CrosshairBuilder
{
    public const string GroupName = "CrosshairGroup";
    public const string VirtualCrosshairName = "VirtualCrosshair";

    /// <summary>Above the drops, so the point aimed at is never hidden.</summary>
    public const int SortingOrder = 900;

    public static string ShapeName(CrosshairType type) => "CrosshairShape" + type.ToString();

    /// <summary>Equips <paramref name="crosshair"/>; the virtual crosshair goes under <paramref name="root"/>, free of the real one.</summary>
    public static void Build(GameObject crosshair, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(crosshair);
        ArgumentNullException.ThrowIfNull(root);
        var group = new GameObject(crosshair.World, GroupName, crosshair);
        IReadOnlyList<CrosshairType> types = ResourceNames.CrosshairShapes;
        for (int i = 0; i < types.Count; i++) BuildShape(group, types[i]);
        var virtualCross = new GameObject(crosshair.World, VirtualCrosshairName, root);
        crosshair.AddComponent<CrosshairManager>();
        CrosshairMovingController moving = crosshair.AddComponent<CrosshairMovingController>();
        moving.VirtualCrossTR = virtualCross;
        crosshair.AddComponent<CrosshairGyroController>();
        DWRecoilController recoil = crosshair.AddComponent<DWRecoilController>();
        recoil.Crosshair = crosshair;
        recoil.MoveActionX = crosshair.AddComponent<MoveAction>();
        recoil.MoveActionY = crosshair.AddComponent<MoveAction>();
        SightsTelescope.Build(crosshair);
    }

    private static void BuildShape(GameObject group, CrosshairType type)
    {
        var shape = new GameObject(group.World, ShapeName(type), group);
        CrosshairAppearance appearance = shape.AddComponent<CrosshairAppearance>();
        switch (type)
        {
            case CrosshairType.T:
                // The bar's stem points down, as in the picture.
                Edges(shape, appearance, [false, true, true, true], 0.27f);
                break;
            case CrosshairType.Ten:
                Edges(shape, appearance, [true, true, true, true], 0.27f);
                break;
            case CrosshairType.LongTen:
                appearance.LongEdge = true;
                Edges(shape, appearance, [true, true, true, true], 0.35f);
                break;
            default:
                Sprite(shape, CrosshairAppearance.PictureName, ResourceNames.GetCrosshairPath(type), null);
                break;
        }
        shape.AddComponent<CrosshairMotionController>();
        shape.SetActive(false);
    }

    // The appearance draws the edges at their length and thickness.
    private static void Edges(GameObject shape, CrosshairAppearance appearance, bool[] present, float radius)
    {
        for (int i = 0; i < CrosshairAppearance.EdgeNames.Length; i++)
        {
            if (!present[i]) continue;
            GameObject edge = Sprite(shape, CrosshairAppearance.EdgeNames[i], ResourceNames.CrosshairEdge, null);
            Vector2 direction = appearance.EdgeDirection(i);
            edge.Transform.LocalPosition = new Vector3(direction * radius, 0f);
            edge.Transform.LocalRotation = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
        }
        Sprite(shape, CrosshairAppearance.CenterName, ResourceNames.CrosshairCenter, null);
    }

    private static GameObject Sprite(GameObject parent, string name, string path, Vector2? size)
    {
        var obj = new GameObject(parent.World, name, parent);
        SpriteRenderer renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = PathSpriteManager.Instance.GetSprite(path, false);
        renderer.DrawSize = size;
        renderer.SortingOrder = SortingOrder;
        return obj;
    }
}
