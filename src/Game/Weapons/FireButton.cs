using System.Collections;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Aiming;
using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Battle;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Weapons;

/// <summary>
/// The trigger. A press fires the weapon in hand: a continuous weapon at once and then every fire
/// interval while held, any other weapon only once its fire interval has passed since the last
/// shot; a burst weapon spends up to <c>FireCountOneTime</c> bullets per pull.
/// </summary>
public sealed class FireButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float BurstShotInterval = 0.06f;

    private Button? mButton;
    // Starts high so that the first press of a battle is never held back.
    private float mIntererTimer = float.MaxValue;
    private float mCurrentFileInterval;
    private bool mIsContinuousFire;
    private Coroutine? mFireCoroutine;
    private bool mContinuousFiring;
    private readonly WaitForSeconds mFireWait = new(0f);
    private readonly WaitForSeconds mBurstWait = new(BurstShotInterval);

    public ReloadButton? ReloadButton { get; set; }

    public Button? Button => mButton;

    /// <summary>Seconds since the last shot.</summary>
    public float IntererTimer => mIntererTimer;

    public bool ContinuousFiring => mContinuousFiring;

    protected override void Awake() => mButton = GameObject.GetComponent<Button>();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) OnClickStart();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) OnClickEnd();
    }

    public void OnClickStart()
    {
        PDWeaponData? weapon = BattleHelper.GetCurrentWeaponData();
        if (weapon == null || !weapon.IsActive()) return;
        mCurrentFileInterval = weapon.GetAttValue(Attribute.WeaponFireInterval);
        mIsContinuousFire = weapon.GetWeaponConfig().IsContinuousFire;
        if (BattleCommon.Instance is { } common) common.WeaponContinuousCount = 0;
        if (mIsContinuousFire)
        {
            StopContinuousFire();
            if (!IsActiveAndEnabled) return;
            mContinuousFiring = true;
            Coroutine routine = StartCoroutine(ContinuousFire());
            // The first shot may already have stopped the sequence (empty magazine, reload).
            mFireCoroutine = mContinuousFiring ? routine : null;
        }
        else if (mIntererTimer >= mCurrentFileInterval)
        {
            TryFire();
        }
    }

    public void OnClickEnd() => StopContinuousFire();

    public void TryFire()
    {
        BattleCommon? common = BattleCommon.Instance;
        PDWeaponData? weapon = BattleHelper.GetCurrentWeaponData();
        if (common == null || weapon == null || !weapon.IsActive())
        {
            StopContinuousFire();
            return;
        }
        if (common.ReloadingBullet)
        {
            SoundPlayer.Instance.PlaySound(SoundType.装填中);
            StopContinuousFire();
            return;
        }
        if (mButton != null && !mButton.IsInteractable())
        {
            StopContinuousFire();
            return;
        }
        if (weapon.CurrentBulletCount <= 0)
        {
            SoundPlayer.Instance.PlaySound(SoundType.卡弹);
            StopContinuousFire();
            return;
        }
        int shots = Math.Min(weapon.GetWeaponConfig().FireCountOneTime, weapon.CurrentBulletCount);
        Fire(weapon);
        if (shots >= 2 && IsActiveAndEnabled) StartCoroutine(Burst(weapon, shots - 1));
    }

    /// <summary>One shot of <paramref name="weapon"/>.</summary>
    public void Fire(PDWeaponData weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        BattleCommon? common = BattleCommon.Instance;
        if (common != null) common.WeaponContinuousCount++;
        SoundPlayer.Instance.PlayFire(weapon.WeaponID);
        mIntererTimer = 0f;
        CrosshairManager.Instance?.ShootAnimation();
        if (!GlobalData.SensivityMode) weapon.CurrentBulletCount--;
        if (weapon.CurrentBulletCount == 0) ReloadButton?.OnClick();
        if (common != null) common.SwitchedWeaponFireCount++;
        FireDetector.Detect();
        EventManager.Instance.NotifyEvent(EventType.BattleAfterFire);
        NextFireDetector.DetectShowEffect();
    }

    protected override void Update()
    {
        if (mIntererTimer < float.MaxValue) mIntererTimer += World.Time.DeltaTime;
    }

    protected override void OnDisable()
    {
        // Hiding the control ends its routines; a hold must not outlive them.
        mContinuousFiring = false;
        mFireCoroutine = null;
    }

    private void StopContinuousFire()
    {
        mContinuousFiring = false;
        Coroutine? routine = mFireCoroutine;
        mFireCoroutine = null;
        if (routine != null) StopCoroutine(routine);
    }

    private IEnumerator ContinuousFire()
    {
        while (true)
        {
            TryFire();
            if (!mContinuousFiring) yield break;
            // Waits hand their overshoot on, so a zero or bad interval would fire for ever within
            // one frame: such a weapon fires once a frame instead.
            if (float.IsFinite(mCurrentFileInterval) && mCurrentFileInterval > 0f)
            {
                mFireWait.Seconds = mCurrentFileInterval;
                yield return mFireWait;
            }
            else
            {
                yield return null;
            }
            if (!mContinuousFiring) yield break;
        }
    }

    private IEnumerator Burst(PDWeaponData weapon, int more)
    {
        for (int i = 0; i < more; i++)
        {
            yield return mBurstWait;
            // A reload finished meanwhile would refill it; a battle over fires nothing more.
            if (weapon.CurrentBulletCount <= 0 || BattleCommon.Instance is not { BattleOver: false }) yield break;
            Fire(weapon);
        }
    }
}
