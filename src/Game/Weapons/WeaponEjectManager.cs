using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Enemies;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Weapons;

/// <summary>
/// Ricochets: from the enemy a shot hit, ejects fly to its nearest neighbours and jump on from
/// each enemy they strike to the nearest one the chain has not struck yet, losing a share of
/// their damage on every jump. Each chain keeps its own record of the enemies it struck, so two
/// chains may strike the same enemy but one chain never strikes an enemy twice. Armour is never
/// a target.
/// </summary>
public sealed class WeaponEjectManager : BattleSceneObject<WeaponEjectManager>
{
    public const int EjectSortingOrder = 710;

    private readonly List<GameObject> mCandidates = new();
    private readonly List<float> mDistances = new();
    // Landed ejects and the records of ended chains wait here to be used again: a continuous
    // weapon that ricochets on every shot would otherwise build a few objects a frame.
    private readonly Stack<WeaponEject> mFreeEjects = new();
    private readonly Stack<List<GameObject>> mFreeChains = new();
    private int mFlyingCount;
    private Color mColor = Color.White;

    /// <summary>How many ejects are in flight.</summary>
    public int FlyingCount => mFlyingCount;

    /// <summary>What an eject in flight is made from.</summary>
    public ObjectTemplate EjectPrefab { get; set; } = DefaultEject;

    /// <summary>A white spark picture; the manager tints it.</summary>
    public static readonly ObjectTemplate DefaultEject = static (world, parent) =>
    {
        var obj = new GameObject(world, "Eject", parent);
        SpriteRenderer picture = obj.AddComponent<SpriteRenderer>();
        picture.Sprite = PathSpriteManager.Instance.GetSprite(ResourceNames.EffectEject, false);
        picture.SortingOrder = EjectSortingOrder;
        return obj;
    };

    /// <summary>
    /// Starts up to <paramref name="number"/> chains from <paramref name="enemy"/>, one at each of
    /// the first candidates (the nearest first when <paramref name="sort"/>), each striking at
    /// most <paramref name="link"/> enemies. Returns how many chains took off.
    /// </summary>
    public int CreateEjects(GameObject enemy, int number, int link, int damage, Color color, bool sort)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        mColor = color;
        if (number <= 0 || link <= 0 || damage <= 0 || enemy.IsDestroyed) return 0;
        CollectCandidates(enemy, null);
        if (sort) SortByDistance(enemy.Transform.Position);
        int count = Math.Min(number, mCandidates.Count);
        int started = 0;
        for (int i = 0; i < count; i++)
        {
            List<GameObject> visited = mFreeChains.Count > 0 ? mFreeChains.Pop() : new List<GameObject>(link + 1);
            visited.Add(enemy);
            if (CreateLinkEject(enemy, mCandidates[i], visited, link, damage) == null) EndChain(visited);
            else started++;
        }
        mCandidates.Clear();
        return started;
    }

    /// <summary>Sends one eject from <paramref name="from"/> at <paramref name="target"/>; null when the target is gone.</summary>
    private WeaponEject? CreateLinkEject(GameObject from, GameObject target, List<GameObject> visited, int link, int damage)
    {
        if (BattleHelper.IsEnemyNullOrDead(target)) return null;
        WeaponEject eject = TakeEject();
        GameObject obj = eject.GameObject;
        Vector3 start = from.IsDestroyed ? target.Transform.Position : from.Transform.Position;
        obj.Transform.Position = start;
        if (obj.GetComponent<SpriteRenderer>() is { } picture) picture.Color = mColor;
        eject.Launch(this, target, visited, link, damage);
        mFlyingCount++;
        return eject;
    }

    private WeaponEject TakeEject()
    {
        while (mFreeEjects.Count > 0)
        {
            WeaponEject free = mFreeEjects.Pop();
            if (free.IsDestroyed) continue;
            free.GameObject.SetActive(true);
            // Drawn over the ejects before it, as a new one would be.
            free.GameObject.SetAsLastSibling();
            return free;
        }
        GameObject obj = EjectPrefab(World, GameObject);
        return obj.GetComponent<WeaponEject>() ?? obj.AddComponent<WeaponEject>();
    }

    private void Release(WeaponEject eject)
    {
        mFlyingCount--;
        mFreeEjects.Push(eject);
    }

    private void EndChain(List<GameObject> visited)
    {
        visited.Clear();
        mFreeChains.Push(visited);
    }

    /// <summary>
    /// The hittable enemy, armour left out, that the chain has not struck, nearest to
    /// <paramref name="from"/> in space; none beyond the search limit. The earlier one in the
    /// spawner's list wins a tie.
    /// </summary>
    public GameObject? FindTargetEnemy(GameObject from, List<GameObject> visited)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(visited);
        CollectCandidates(from, visited);
        Vector3 at = from.Transform.Position;
        GameObject? best = null;
        float bestDistance = BattleEnemyManager.NearestDistanceMax;
        for (int i = 0; i < mCandidates.Count; i++)
        {
            float d = Vector3.Distance(at, mCandidates[i].Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = mCandidates[i];
            }
        }
        mCandidates.Clear();
        return best;
    }

    /// <summary>An eject struck its target: the target loses the damage and the chain jumps on while links remain.</summary>
    internal void OnEjectArrived(WeaponEject eject, GameObject target, List<GameObject> visited, int link, int damage)
    {
        // Free before the hit: what the hit sets off may send ejects of its own.
        Release(eject);
        if (!ContinueChain(target, visited, link, damage)) EndChain(visited);
    }

    /// <summary>An eject's target went before it arrived: the chain ends there.</summary>
    internal void OnEjectLost(WeaponEject eject, List<GameObject> visited)
    {
        Release(eject);
        EndChain(visited);
    }

    private bool ContinueChain(GameObject target, List<GameObject> visited, int link, int damage)
    {
        if (target.IsDestroyed || target.GetComponent<EnemyController>() is not { } enemy) return false;
        enemy.SubHP(damage);
        if (link < 2) return false;
        visited.Add(target);
        // A chain decayed to nothing would only show zeros, so it stops instead.
        int next = DamageFormula.Scale(damage, 1f - GameConfig.Instance.EjectDecay);
        if (next <= 0 || target.IsDestroyed) return false;
        GameObject? nextTarget = FindTargetEnemy(target, visited);
        return nextTarget != null && CreateLinkEject(target, nextTarget, visited, link - 1, next) != null;
    }

    private void CollectCandidates(GameObject source, List<GameObject>? visited)
    {
        mCandidates.Clear();
        if (BattleEnemyManager.Instance is not { } manager) return;
        manager.GetCanFireEnemyList(false, mCandidates);
        for (int i = mCandidates.Count - 1; i >= 0; i--)
        {
            GameObject c = mCandidates[i];
            if (c == source || (visited != null && visited.Contains(c))) mCandidates.RemoveAt(i);
        }
    }

    /// <summary>Nearest first; equal distances keep the spawner's order.</summary>
    private void SortByDistance(Vector3 from)
    {
        mDistances.Clear();
        for (int i = 0; i < mCandidates.Count; i++)
        {
            GameObject c = mCandidates[i];
            float d = Vector3.Distance(from, c.Transform.Position);
            int at = i;
            while (at > 0 && mDistances[at - 1] > d)
            {
                mCandidates[at] = mCandidates[at - 1];
                at--;
            }
            mCandidates[at] = c;
            mDistances.Insert(at, d);
        }
        mDistances.Clear();
    }
}
