using System.Collections;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Hud;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;
using Bullseye.Game.Weapons;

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
    private int mCollectingCount;
    private int mWaitingCount;
    private GameObject? mFlyCanvas;

    /// <summary>The battle's manager, or null outside a battle.</summary>
    public static BattleDropManager? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    public ObjectTemplate DropCoinPrefab { get; set; } = DropTemplates.Coin;

    public ObjectTemplate DropBombPrefab { get; set; } = DropTemplates.Bomb;

    public ObjectTemplate DropTreboxPrefab { get; set; } = DropTemplates.Trebox;

    /// <summary>The canvas the flying drops are carried on; the first canvas shown when not set.</summary>
    public GameObject? FlyCanvas
    {
        get => mFlyCanvas is { IsDestroyed: false } ? mFlyCanvas : null;
        set => mFlyCanvas = value;
    }

    /// <summary>Coins created in this battle; only ever increases.</summary>
    public int CoinCount { get; private set; }

    /// <summary>Drops created and not yet sent on their flight, in creation order.</summary>
    public IReadOnlyList<GameObject> DropObjectList => mDropObjectList;

    /// <summary>Drops on their flight to the screen.</summary>
    public int CollectingCount => mCollectingCount;

    /// <summary>Drops whose scatter has not ended.</summary>
    public int WaitingCount => mWaitingCount;

    /// <summary>
    /// The coins a kill may still create: never more than asked, never taking the battle's
    /// coins above <see cref="GameConfig.BattleCoinMax"/>, never negative.
    /// </summary>
    public static int ClampKillCoins(int coins) =>
        ClampKillCoins(coins, Instance?.CoinCount ?? 0, GameConfig.Instance.BattleCoinMax);

    public static int ClampKillCoins(int coins, int coinCount, int battleCoinMax) =>
        Math.Max(0, Math.Min(coins, battleCoinMax - coinCount));

    /// <summary>Chance of a big coin: luck ÷ 5 percent clamped to [0, 1], plus the weapon's bonus for an enemy's coin.</summary>
    public static float BigCoinProbability(float luck, float weaponBonus, bool fromEnemy)
    {
        float p = Math.Clamp(luck / 5f * 0.01f, 0f, 1f);
        return fromEnemy ? p + weaponBonus : p;
    }

    public GameObject CreateCoin(bool fromEnemy)
    {
        GameObject coin = DropCoinPrefab(World, GameObject);
        DropCoin? drop = coin.GetComponent<DropCoin>();
        drop?.ResetCoin();
        if (RandomUtils.RandValue() < CurrentBigCoinProbability(fromEnemy)) drop?.SetBigCoin();
        mDropObjectList.Add(coin);
        CoinCount++;
        SoundPlayer.Instance.PlaySound(SoundType.出金币);
        return coin;
    }

    public GameObject CreateBomb() => CreateDrop(DropBombPrefab);

    public GameObject CreateTrebox(int treboxType)
    {
        GameObject box = DropTreboxPrefab(World, GameObject);
        box.GetComponent<DropTrebox>()?.SetTreboxType(treboxType);
        mDropObjectList.Add(box);
        return box;
    }

    public void RemoveDrop(GameObject dropObject) => mDropObjectList.Remove(dropObject);

    /// <summary>Sends one drop on its flight to the screen; a drop is collected at most once.</summary>
    public void CollectDrop(GameObject dropObject)
    {
        if (!mDropObjectList.Remove(dropObject)) return;
        mCollectingCount++;
        DropBase? drop = dropObject.GetComponent<DropBase>();
        Vector2 target = GetTargetUIPoint(drop?.DropType ?? DropType.Coin);
        WorldObjectFlyToUI carrier = WorldObjectFlyToUI.Create(World, ResolveFlyCanvas());
        carrier.Fly(dropObject, target, () =>
        {
            drop?.Active();
            mCollectingCount--;
        });
    }

    public void AddWaitingCount() => mWaitingCount++;

    public void SubWaitingCount() => mWaitingCount--;

    /// <summary>Sends every drop still on the field on its flight once every scatter has ended.</summary>
    public void CollectAll() => StartCoroutine(CollectAllCoroutine());

    /// <summary>
    /// The collect-all sequence the end of a won battle waits on: after the last scatter ends,
    /// every drop in the list flies, and the sequence ends when none is left or flying. Drops that
    /// appear meanwhile (coins of the remaining seconds) are collected too.
    /// </summary>
    public IEnumerator CollectAllCoroutine()
    {
        while (IsCollecting())
        {
            if (mWaitingCount <= 0)
            {
                while (mDropObjectList.Count > 0) CollectDrop(mDropObjectList[0]);
            }
            yield return null;
        }
    }

    public bool IsCollecting() => mCollectingCount > 0 || mDropObjectList.Count > 0;

    /// <summary>The screen point of the battle-screen element a drop of this type flies to; the origin for anything else.</summary>
    public static Vector2 GetTargetUIPoint(DropType dropType) => dropType switch
    {
        DropType.Coin => HudPoints.ScreenPointOf(PlayerCoins.Instance),
        DropType.Heart => HudPoints.ScreenPointOf(PlayerHPBar02.Instance),
        DropType.Bomb => HudPoints.ScreenPointOf(BombButton.Instance),
        DropType.Greenbox or DropType.Redbox => HudPoints.ScreenPointOf(TreboxGroupView.Instance),
        _ => Vector2.Zero,
    };

    protected override void Awake() => sInstance = this;

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }

    private static float CurrentBigCoinProbability(bool fromEnemy)
    {
        PlayerData? run = ProcessDataManager.Instance.PlayerData;
        if (run == null) return 0f;
        PDWeaponData weapon = run.GetCurrentWeaponData();
        float bonus = fromEnemy && weapon.IsActive() ? weapon.GetAttValue(Attribute.WeaponBigCoinProbabilityPlusRate) : 0f;
        return BigCoinProbability(run.GetPlayerAttValue(Attribute.CharacterLuck), bonus, fromEnemy);
    }

    private GameObject CreateDrop(ObjectTemplate template)
    {
        GameObject drop = template(World, GameObject);
        mDropObjectList.Add(drop);
        return drop;
    }

    private GameObject ResolveFlyCanvas()
    {
        GameObject? canvas = FlyCanvas;
        if (canvas != null) return canvas;
        IReadOnlyList<Canvas> canvases = World.Ui.Canvases;
        if (canvases.Count > 0) return mFlyCanvas = canvases[0].GameObject;
        return mFlyCanvas = SceneUi.Canvas(World, "DropFlyCanvas");
    }
}
