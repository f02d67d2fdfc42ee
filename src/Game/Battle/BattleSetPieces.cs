using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Battle;

/// <summary>
/// Holds the battle-scene objects an enemy takes over when it enters, so it reaches them without
/// searching the scene by name. Today that is the general's chassis.
/// </summary>
public sealed class BattleSetPieces : BattleSceneObject<BattleSetPieces>
{
    public const string ChassisName = "Chassis";

    private Tween? mChassisFade;

    /// <summary>The turning chassis the general rides on; hidden until a general comes.</summary>
    public GameObject? ChassisObject { get; set; }

    /// <summary>The hidden chassis, under <paramref name="parent"/>: a picture drawn behind every enemy.</summary>
    public static GameObject CreateChassis(GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var chassis = new GameObject(parent.World, ChassisName, parent);
        SpriteRenderer picture = chassis.AddComponent<SpriteRenderer>();
        picture.Sprite = PathSpriteManager.Instance.GetSprite(ResourceNames.BattleChassis, false);
        picture.SortingOrder = -1;
        chassis.SetActive(false);
        return chassis;
    }

    /// <summary>Shows the chassis at a point, unturned and opaque, cutting short a fade still under way.</summary>
    public void ShowChassis(Vector3 centre)
    {
        if (ChassisObject is not { IsDestroyed: false } chassis) return;
        mChassisFade?.Kill();
        mChassisFade = null;
        chassis.Transform.Position = new Vector3(centre.X, centre.Y, chassis.Transform.Position.Z);
        chassis.Transform.Rotation = 0f;
        if (chassis.GetComponent<SpriteRenderer>() is { } picture) picture.Color = picture.Color with { A = 1f };
        chassis.SetActive(true);
    }

    /// <summary>Fades the chassis out and hides it; nothing when it is not shown.</summary>
    public void FadeOutChassis(float seconds)
    {
        if (ChassisObject is not { IsDestroyed: false, ActiveSelf: true } chassis || mChassisFade != null) return;
        if (chassis.GetComponent<SpriteRenderer>() is not { } picture)
        {
            chassis.SetActive(false);
            return;
        }
        mChassisFade = picture.DOFade(0f, seconds).SetLink(chassis).OnComplete(() =>
        {
            mChassisFade = null;
            chassis.SetActive(false);
        });
    }
}
