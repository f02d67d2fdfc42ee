using System.Collections;
using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.Weapons;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Enemies.Status;

/// <summary>Burning in ticks: every entry deals its damage once per tick until its times run out.</summary>
public sealed class EnemyBurning : Component
{
    private readonly List<BurningInfo> mBurningInfoList = new();
    // The scheduler copies the length when a wait begins, so one wait serves every tick.
    private readonly WaitForSeconds mTickWait = new(1f);
    private bool mBurning;
    private EnemyAnimationBurning? mBurningEffect;
    private Color mBurningColor = Color.White;

    public bool Burning => mBurning;

    /// <summary>The current weapon's rarity colour when burning was last added.</summary>
    public Color BurningColor => mBurningColor;

    public EnemyAnimationBurning? BurningEffect => mBurningEffect;

    protected override void Awake() => mBurningEffect = EnemyAnimationBurning.Create(GameObject);

    public IReadOnlyList<BurningInfo> BurningInfoList => mBurningInfoList;

    public void CreateBurning(int times, int damage)
    {
        if (times <= 0) return;
        mBurningInfoList.Add(new BurningInfo { RemainingTimes = times, Damage = damage });
        mBurningColor = BattleHelper.GetCurrentWeaponRarityColor();
        if (mBurning) return;
        mBurning = true;
        mBurningEffect?.Play(GameObject.GetComponent<EnemyImage>()?.BodyRadius ?? 0.5f);
        StartCoroutine(Tick());
    }

    /// <summary>Everything still to burn is dealt at once.</summary>
    public void BurningAll()
    {
        if (mBurningInfoList.Count == 0) return;
        int sum = 0;
        for (int i = 0; i < mBurningInfoList.Count; i++) sum += mBurningInfoList[i].RemainingTimes * mBurningInfoList[i].Damage;
        mBurningInfoList.Clear();
        Deal(sum);
    }

    /// <summary>Hands the burning left to the nearest other hittable enemy that is not armour.</summary>
    public void ConvertToNearEnemy()
    {
        if (mBurningInfoList.Count == 0) return;
        GameObject? near = BattleEnemyManager.Instance?.GetCanfireNearestEnemy(GameObject, false);
        if (near?.GetComponent<EnemyController>() is not { } target) return;
        for (int i = 0; i < mBurningInfoList.Count; i++) target.AddBurning(mBurningInfoList[i].RemainingTimes, mBurningInfoList[i].Damage);
        mBurningInfoList.Clear();
    }

    private IEnumerator Tick()
    {
        EnemyController? enemy = GameObject.GetComponent<EnemyController>();
        while (enemy != null && !enemy.IsDestroyed && !enemy.IsDead())
        {
            float speed = BattleHelper.GetCurrentWeaponAttValue(Attribute.WeaponBurningSpeed, 1f);
            mTickWait.Seconds = speed > 0f && float.IsFinite(speed) ? 1f / speed : 1f;
            yield return mTickWait;
            if (enemy.IsDestroyed || enemy.IsDead()) break;
            int sum = 0;
            for (int i = mBurningInfoList.Count - 1; i >= 0; i--)
            {
                BurningInfo info = mBurningInfoList[i];
                sum += info.Damage;
                info.RemainingTimes--;
                if (info.RemainingTimes <= 0) mBurningInfoList.RemoveAt(i);
            }
            Deal(sum);
            if (mBurningInfoList.Count == 0) break;
        }
        StopBurning();
    }

    protected override void OnDestroy() => StopBurning();

    private void StopBurning()
    {
        mBurning = false;
        mBurningEffect?.Stop();
    }

    private void Deal(int sum)
    {
        if (GameObject.GetComponent<EnemyController>() is not { } enemy) return;
        enemy.SubBurningHP(sum);
    }

    /// <summary>One burning: ticks left and damage per tick.</summary>
    public sealed class BurningInfo
    {
        public int RemainingTimes;
        public int Damage;
    }
}
