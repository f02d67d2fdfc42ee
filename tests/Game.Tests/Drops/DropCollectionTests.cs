/*
 * Covers the life of a drop in battle: how many coins may be created, how drops scatter, when they
 * fly to the screen and what the player is credited with. BattleDropManager creates and tracks the
 * drops, and constructing a DropAndCollectAction starts a scatter that then plays out as the world
 * is stepped. While it scatters, a drop is counted as waiting; in flight it is counted as
 * collecting, and IsCollecting covers both. Each test that needs a world builds its own
 * BattleHudWorld and must step it for anything to move.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;
using Bullseye.Game.Config.General;
using Bullseye.Game.Drops;
using Bullseye.Game.Hud;
using Bullseye.Game.Tests.Hud;
using Bullseye.Game.Weapons;

namespace Bullseye.Game.Tests.Drops;

public sealed class DropCollectionTests
{
    /// <summary>
    /// The result is the smaller of the coins asked for and the room left under the cap, never
    /// below 0: with 8 of 10 created, 3 asked gives 2, and with 12 created it gives 0 rather than
    /// -2.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 10, 3)]
    [InlineData(3, 8, 10, 2)]
    [InlineData(3, 10, 10, 0)]
    [InlineData(3, 12, 10, 0)]
    [InlineData(0, 0, 10, 0)]
    public void KillCoinsNeverPassTheBattleCap(int asked, int created, int cap, int expected) =>
        Assert.Equal(expected, BattleDropManager.ClampKillCoins(asked, created, cap));

    [Fact]
    public void AtTheCapKillsCreateNoCoinsWhileTimeCoinsStillCount()
    {
        using var hud = new BattleHudWorld();
        int cap = GameConfig.Instance.BattleCoinMax;
        // CreateCoin does not enforce the cap itself; only ClampKillCoins does, so code that
        // creates coins for a kill has to ask it first. The form with one argument takes the count
        // and the cap from the running battle.
        for (int i = 0; i < cap; i++) hud.Drops.CreateCoin(false);
        Assert.Equal(0, BattleDropManager.ClampKillCoins(5));
        hud.Drops.CreateCoin(false);
        Assert.Equal(cap + 1, hud.Drops.CoinCount);
    }

    /// <summary>
    /// Luck is divided by 500 and held between 0 and 1, then the bonus is added for enemy drops
    /// only. Luck 800 gives 1 + 0.2 = 1.2, so the sum itself is not capped, and luck -50 gives 0 +
    /// 0.1 because negative luck cannot eat into the bonus.
    /// </summary>
    [Theory]
    [InlineData(500f, 0f, false, 1f)]
    [InlineData(800f, 0.2f, true, 1.2f)]
    [InlineData(-50f, 0.1f, true, 0.1f)]
    [InlineData(-50f, 0.1f, false, 0f)]
    [InlineData(50f, 0.3f, false, 0.1f)]
    public void BigCoinChanceClampsLuckBeforeTheWeaponBonus(float luck, float bonus, bool fromEnemy, float expected) =>
        Assert.Equal(expected, BattleDropManager.BigCoinProbability(luck, bonus, fromEnemy), 5);

    [Fact]
    public void ACoinPassedTwiceIsCreditedOnceAndAStrangerIsIgnored()
    {
        using var hud = new BattleHudWorld();
        GameObject coin = hud.Drops.CreateCoin(true);
        // The value is read now because the coin is destroyed once it has been collected.
        int value = coin.GetComponent<DropCoin>()!.Value;
        int before = hud.Run.CoinNumber;
        var stranger = new GameObject(hud.World, "NotADrop");

        hud.Drops.CollectDrop(stranger);
        Assert.Equal(0, hud.Drops.CollectingCount);
        hud.Drops.CollectDrop(coin);
        // The second call finds the coin already in flight. Without that check its value would be
        // credited twice.
        hud.Drops.CollectDrop(coin);
        Assert.Equal(1, hud.Drops.CollectingCount);

        Assert.True(hud.StepUntil(() => !hud.Drops.IsCollecting()));
        Assert.Equal(before + value, hud.Run.CoinNumber);
        Assert.True(coin.IsDestroyed);
        Assert.False(stranger.IsDestroyed);
    }

    [Fact]
    public void CollectAllWaitsForTheLastScatterThenCreditsEverything()
    {
        using var hud = new BattleHudWorld();
        int bombs = hud.Run.BombNumber;
        int coins = hud.Run.CoinNumber;
        var drops = new List<GameObject> { hud.Drops.CreateCoin(true), hud.Drops.CreateCoin(true), hud.Drops.CreateBomb(), hud.Drops.CreateTrebox(2) };
        int value = drops[0].GetComponent<DropCoin>()!.Value + drops[1].GetComponent<DropCoin>()!.Value;
        _ = new DropAndCollectAction(drops, Vector3.Zero);
        // One step lets the scatter begin, so CollectAll arrives while the four drops are still on
        // their way and has to be remembered until they are done.
        hud.Step();
        hud.Drops.CollectAll();

        hud.StepSeconds(0.5f);
        // Half a second in, the drops are still waiting and none is flying, yet IsCollecting is
        // already true. Code that waits for the collection to end therefore does not move on too
        // early.
        Assert.Equal(4, hud.Drops.WaitingCount);
        Assert.Equal(4, hud.Drops.DropObjectList.Count);
        Assert.Equal(0, hud.Drops.CollectingCount);
        Assert.True(hud.Drops.IsCollecting());

        Assert.True(hud.StepUntil(() => !hud.Drops.IsCollecting()));
        Assert.Equal(coins + value, hud.Run.CoinNumber);
        Assert.Equal(bombs + 1, hud.Run.BombNumber);
        Assert.Equal([TreboxType.Red], hud.Common.TreboxTypeList);
        // CoinCount stays at 2 after both coins are gone: it counts coins created, which is what
        // the cap is measured against, not coins lying on the ground.
        Assert.Equal(2, hud.Drops.CoinCount);
    }

    [Fact]
    public void WithoutCollectAllCoinsRestDarkWhileBombsAndBoxesFly()
    {
        using var hud = new BattleHudWorld();
        int bombs = hud.Run.BombNumber;
        int coins = hud.Run.CoinNumber;
        GameObject coin = hud.Drops.CreateCoin(true);
        var drops = new List<GameObject> { coin, hud.Drops.CreateBomb(), hud.Drops.CreateTrebox(0) };
        _ = new DropAndCollectAction(drops, new Vector3(2f, 1f, 0f));

        // Five seconds is ample for the scatter and the flights. Without CollectAll the coin stays
        // listed, darkened and uncredited, and it no longer counts as waiting.
        hud.StepSeconds(5f);
        Assert.Equal(bombs + 1, hud.Run.BombNumber);
        Assert.Equal([TreboxType.Green], hud.Common.TreboxTypeList);
        Assert.Equal([coin], hud.Drops.DropObjectList);
        Assert.True(coin.GetComponent<DropCoin>()!.IsDark);
        Assert.Equal(DropCoin.DarkAlpha, coin.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Equal(coins, hud.Run.CoinNumber);
        Assert.Equal(0, hud.Drops.WaitingCount);
    }

    /// <summary>
    /// The starting points run from the centre to far outside the battle, so the resting place
    /// itself has to be brought inside; limiting the scatter distance would not be enough for (80,
    /// -40).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(11f, 6f)]
    [InlineData(-11.4f, -6.4f)]
    [InlineData(80f, -40f)]
    public void ScatteredDropsComeToRestInsideThePaddedBattleSpace(float x, float y)
    {
        using var hud = new BattleHudWorld();
        var drops = new List<GameObject>();
        for (int i = 0; i < 8; i++) drops.Add(hud.Drops.CreateCoin(false));
        _ = new DropAndCollectAction(drops, new Vector3(x, y, 0f));
        hud.StepSeconds(0.3f);
        // Uses the same margin as the scatter, so the check follows if that margin changes.
        Rect space = Bullseye.Game.Battle.BattleHelper.GetBattleSpaceRect(DropAndCollectAction.SpaceMargin);
        foreach (GameObject drop in drops) Assert.True(space.Contains(drop.Transform.Position2D), $"{drop.Transform.Position2D} outside {space}");
    }

    [Fact]
    public void ADropDestroyedWhileScatteringDoesNotHoldUpTheCollection()
    {
        using var hud = new BattleHudWorld();
        GameObject coin = hud.Drops.CreateCoin(true);
        _ = new DropAndCollectAction(new List<GameObject> { coin }, Vector3.Zero);
        hud.Step();
        // The coin disappears after the scatter has begun, so no landing will ever be reported for
        // it. It has to leave the waiting count by itself, or IsCollecting would stay true for
        // good.
        coin.Destroy();
        hud.Step(2);
        Assert.Equal(0, hud.Drops.WaitingCount);
        Assert.False(hud.Drops.IsCollecting());
    }

    [Fact]
    public void FlightTargetsAreTheScreenElementsAndTheOriginForAnythingElse()
    {
        using var hud = new BattleHudWorld();
        // No coin counter exists yet, so the target falls back to the origin, as it does for an
        // unknown drop type at the end.
        Assert.Equal(Vector2.Zero, BattleDropManager.GetTargetUIPoint(DropType.Coin));
        var coins = new GameObject(hud.World, "Coins", hud.Canvas);
        RectTransform.Of(coins).AnchoredPosition = new Vector2(-700f, 480f);
        coins.AddComponent<PlayerCoins>();
        var bomb = new GameObject(hud.World, "Bomb", hud.Canvas);
        RectTransform.Of(bomb).AnchoredPosition = new Vector2(600f, -400f);
        bomb.AddComponent<BombButton>();

        // Anchored positions start at the canvas centre and flight targets at its lower left
        // corner, so half of 1920 by 1080 is added: -700 + 960 = 260 and 480 + 540 = 1020.
        Assert.Equal(new Vector2(260f, 1020f), BattleDropManager.GetTargetUIPoint(DropType.Coin));
        Assert.Equal(new Vector2(1560f, 140f), BattleDropManager.GetTargetUIPoint(DropType.Bomb));
        Assert.Equal(Vector2.Zero, BattleDropManager.GetTargetUIPoint((DropType)42));
    }

    [Fact]
    public void TreboxColourOutOfRangeKeepsTheTemplateLook()
    {
        using var hud = new BattleHudWorld();
        var obj = new GameObject(hud.World, "Box");
        SpriteRenderer renderer = obj.AddComponent<SpriteRenderer>();
        var template = new Sprite("template", 1, 1);
        renderer.Sprite = template;
        DropTrebox box = obj.AddComponent<DropTrebox>();
        box.GreenSprite = new Sprite("g", 1, 1);
        box.PurpleSprite = new Sprite("p", 1, 1);
        box.RedSprite = new Sprite("r", 1, 1);

        // Both bad values are tried before any good one, so the template sprite is still there to
        // be overwritten. A refused value leaves the sprite and the type alone, and the type reads
        // Green until one is accepted.
        box.SetTreboxType(3);
        box.SetTreboxType(-1);
        Assert.Same(template, renderer.Sprite);
        Assert.Equal(TreboxType.Green, box.TreboxType);
        box.SetTreboxType(1);
        Assert.Same(box.PurpleSprite, renderer.Sprite);
        Assert.Equal(TreboxType.Purple, box.TreboxType);
    }
}
