/*
 * Picks which crosshair shape is visible and passes shots on to the components that animate it.
 * Awake looks up the shape objects under one group child and caches them by type with their motion
 * and appearance components. Start and each weapon-switch event then read the weapon in hand and
 * activate the matching shape. The current type is the key into those caches, so the movement
 * code, which asks for the current motion controller, reaches the shape on show.
 */
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Toolkit;
using Bullseye.Game.Weapons.Features;

namespace Bullseye.Game.Aiming;

/// <summary>
/// The crosshair itself: its position is the point aimed at. It shows the shape of the weapon in
/// hand (refreshed on every weapon switch), widens it and kicks on every shot.
/// </summary>
public sealed class CrosshairManager : BattleSceneObject<CrosshairManager>
{
    /// <summary>
    /// Filled once in Awake. The two component maps hold a subset of these keys, since a shape may
    /// lack either component.
    /// </summary>
    private readonly Dictionary<CrosshairType, GameObject> mCrosshairDictionary = new();
    private readonly Dictionary<CrosshairType, CrosshairMotionController> mMotionControllerDic = new();
    private readonly Dictionary<CrosshairType, CrosshairAppearance> mAppearanceDic = new();
    private CrosshairType mCurrentCrosshairType = CrosshairType.None;
    private Action<object?>? mOnSwitchWeaponStart;

    public GameObject? CrosshairGroup { get; private set; }

    public CrosshairType CurrentCrosshairType => mCurrentCrosshairType;

    public GameObject? CurrentCrosshairObejct =>
        mCrosshairDictionary.TryGetValue(mCurrentCrosshairType, out GameObject? shape) ? shape : null;

    protected override void Awake()
    {
        base.Awake();
        CrosshairGroup = GameObject.FindChild(CrosshairBuilder.GroupName);
        IReadOnlyList<CrosshairType> types = ResourceNames.CrosshairShapes;
        for (int i = 0; i < types.Count; i++)
        {
            GameObject? shape = CrosshairGroup?.FindChild(CrosshairBuilder.ShapeName(types[i]));
            // A listed type with no child object gets no entry, so choosing it later hides every
            // cached shape and the lookups return null.
            if (shape == null) continue;
            mCrosshairDictionary[types[i]] = shape;
            if (shape.GetComponent<CrosshairMotionController>() is { } motion) mMotionControllerDic[types[i]] = motion;
            if (shape.GetComponent<CrosshairAppearance>() is { } appearance) mAppearanceDic[types[i]] = appearance;
        }
        if (CrosshairGroup != null && BattleHelper.GetProcessData() is { RotateCrosshair: true })
        {
            // Goes on the group because the rotation reads its parent as the crosshair; the tilt
            // therefore carries over when the shape changes.
            CrosshairGroup.AddComponent<CrosshairRotation>();
            FeatureCounter.Instance.CountOwnedItems(BattleHelper.GetPlayerData(), 111);
        }
        // Kept in a field so OnDestroy can unsubscribe the same delegate.
        mOnSwitchWeaponStart = _ => RefreshShape();
        EventManager.Instance.AddAction(EventType.BattleSwitchWeaponStart, mOnSwitchWeaponStart);
    }

    protected override void Start() => RefreshShape();

    protected override void OnDestroy()
    {
        EventManager.Instance.RemoveAction(EventType.BattleSwitchWeaponStart, mOnSwitchWeaponStart);
        base.OnDestroy();
    }

    /// <summary>Shows the shape of <paramref name="type"/> and hides the others; no change when it already shows.</summary>
    public void SetCrosshairType(CrosshairType type)
    {
        // The type starts as None, so a first call with None returns here and leaves the shapes'
        // active states untouched.
        if (type == mCurrentCrosshairType) return;
        mCurrentCrosshairType = type;
        foreach (var (shapeType, shape) in mCrosshairDictionary) shape.SetActive(shapeType == type);
    }

    /// <summary>Once per shot: the shape widens and the crosshair kicks.</summary>
    public void ShootAnimation()
    {
        // The widening belongs to the shape and the kick to the crosshair object, so shielded
        // recoil stops only the kick.
        GetCurrentMotionController()?.ExpandForFire();
        GameObject.GetComponent<DWRecoilController>()?.ShootAnimation();
    }

    public CrosshairMotionController? GetCurrentMotionController() =>
        mMotionControllerDic.TryGetValue(mCurrentCrosshairType, out CrosshairMotionController? motion) ? motion : null;

    public CrosshairAppearance? GetCurrentAppearance() =>
        mAppearanceDic.TryGetValue(mCurrentCrosshairType, out CrosshairAppearance? appearance) ? appearance : null;

    private void RefreshShape()
    {
        SetCrosshairType(WeaponCrosshairType());
        // Runs even when the type did not change, as when two weapons share a shape.
        GetCurrentAppearance()?.OnShow();
    }

    /// <summary>The shape the weapon in hand names; none without a weapon.</summary>
    private static CrosshairType WeaponCrosshairType()
    {
        Run.PDWeaponData? weapon = BattleHelper.GetCurrentWeaponData();
        // An inactive weapon counts as no weapon.
        return weapon != null && weapon.IsActive() ? weapon.GetWeaponConfig().CrosshairType : CrosshairType.None;
    }
}
