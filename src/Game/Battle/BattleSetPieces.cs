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
    private object? mChassisOwner;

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

    /// <summary>
    /// Shows the chassis at a point, unturned and opaque, for <paramref name="owner"/>; false (and
    /// nothing shown) while another owner has it. Two generals at once share the one chassis no
    /// better than one seat: the second rides without it.
    /// </summary>
    public bool TryTakeChassis(object owner, Vector3 centre)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (mChassisOwner != null || ChassisObject is not { IsDestroyed: false } chassis) return false;
        mChassisOwner = owner;
        ShowChassis(chassis, centre);
        return true;
    }

    /// <summary>The owner is done with the chassis: it fades out over <paramref name="fadeSeconds"/> and is free again.</summary>
    public void ReleaseChassis(object owner, float fadeSeconds)
    {
        if (!ReferenceEquals(owner, mChassisOwner)) return;
        mChassisOwner = null;
        FadeOutChassis(fadeSeconds);
    }

    private void ShowChassis(GameObject chassis, Vector3 centre)
    {
        mChassisFade?.Kill();
        mChassisFade = null;
        chassis.Transform.Position = new Vector3(centre.X, centre.Y, chassis.Transform.Position.Z);
        chassis.Transform.Rotation = 0f;
        if (chassis.GetComponent<SpriteRenderer>() is { } picture) picture.Color = picture.Color with { A = 1f };
        chassis.SetActive(true);
    }

    private void FadeOutChassis(float seconds)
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
