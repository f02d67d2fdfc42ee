using System.Collections;
using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Weapons;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Enemies.Status;

/// <summary>Burning in ticks: every entry deals its damage once per tick until its times run out.</summary>
public sealed class EnemyBurning : Component
{
    private readonly List<BurningInfo> mBurningInfoList = new();
    private bool mBurning;

    public bool Burning => mBurning;

    public IReadOnlyList<BurningInfo> BurningInfoList => mBurningInfoList;

    public void CreateBurning(int times, int damage)
    {
        mBurningInfoList.Add(new BurningInfo { RemainingTimes = times, Damage = damage });
        if (mBurning) return;
        mBurning = true;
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
            yield return new WaitForSeconds(speed > 0f ? 1f / speed : 1f);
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
        mBurning = false;
    }

    private void Deal(int sum)
    {
        if (GameObject.GetComponent<EnemyController>() is not { } enemy) return;
        enemy.SubHP(sum, new DamageTypes { Burning = true });
    }

    /// <summary>One burning: ticks left and damage per tick.</summary>
    public sealed class BurningInfo
    {
        public int RemainingTimes;
        public int Damage;
    }
}
