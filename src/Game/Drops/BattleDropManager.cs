using Bullseye.Engine;
using Bullseye.Game.App;

namespace Bullseye.Game.Drops;

/// <summary>
/// The battle's drops: creates coins, bombs and treasure boxes as its children and keeps the
/// count of coins created in this battle, which caps the coins of later kills.
/// </summary>
public sealed class BattleDropManager : Component
{
    private static BattleDropManager? sInstance;

    static BattleDropManager() => SingletonRegistry.Register(static () => sInstance = null);

    private readonly List<GameObject> mDropObjectList = new();

    /// <summary>The battle's manager, or null outside a battle.</summary>
    public static BattleDropManager? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    /// <summary>Coins created in this battle; only ever increases.</summary>
    public int CoinCount { get; private set; }

    /// <summary>Drops created and not yet sent on their flight, in creation order.</summary>
    public IReadOnlyList<GameObject> DropObjectList => mDropObjectList;

    public GameObject CreateCoin(bool fromEnemy)
    {
        GameObject coin = CreateDrop("DropCoin");
        CoinCount++;
        return coin;
    }

    public GameObject CreateBomb() => CreateDrop("DropBomb");

    public GameObject CreateTrebox(int treboxType) => CreateDrop("DropTrebox");

    public void RemoveDrop(GameObject dropObject) => mDropObjectList.Remove(dropObject);

    public void CollectDrop(GameObject dropObject)
    {
        if (mDropObjectList.Remove(dropObject)) dropObject.Destroy();
    }

    /// <summary>Sends every drop still on the field on its flight.</summary>
    public void CollectAll()
    {
        for (int i = mDropObjectList.Count - 1; i >= 0; i--) CollectDrop(mDropObjectList[i]);
    }

    /// <summary>The collect-all sequence the end of a won battle waits on.</summary>
    public System.Collections.IEnumerator CollectAllCoroutine()
    {
        CollectAll();
        while (IsCollecting()) yield return null;
    }

    public bool IsCollecting() => mDropObjectList.Count > 0;

    protected override void Awake() => sInstance = this;

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }

    private GameObject CreateDrop(string name)
    {
        var drop = new GameObject(World, name, GameObject);
        mDropObjectList.Add(drop);
        return drop;
    }
}
