using System.Numerics;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using static Bullseye.Game.Tests.Battle.BattleLevels;

namespace Bullseye.Game.Tests.Battle;

/// <summary>The player's side of a battle's end, for the flow tests: short levels, losing, the end screen and its buttons.</summary>
internal static class FlowSteps
{
    /// <summary>A level of <paramref name="seconds"/> with one wave of two infantry.</summary>
    public static Bullseye.Game.Config.Levels.LevelConfig ShortLevel(int seconds = 3) =>
        Level(["关卡时长=" + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), .. Row(1, 2)]);

    public static void Lose(BattleFixture battle) => battle.Player.SubHP(battle.Player.CurrentHP + 100);

    /// <summary>Steps until the end screen takes a touch; fails the test when it never does.</summary>
    public static EndLevelEffect WaitForEndScreen(BattleFixture battle, float maxSeconds = 10f)
    {
        Assert.True(battle.StepUntil(() => battle.End.ShownEndLevelEffect is { AcceptsTouch: true }, maxSeconds), "the end screen never took a touch");
        return battle.End.ShownEndLevelEffect!;
    }

    /// <summary>A mouse click at a screen point: pressed for one frame, released the next.</summary>
    public static void Click(BattleFixture battle, Vector2 screenPoint) =>
        Bullseye.Game.Tests.Shop.Presses.Click(battle.World, screenPoint, () => battle.Step());

    /// <summary>A click on an empty part of the screen, which is how the player leads on from the end screen.</summary>
    public static void ClickEmptyScreen(BattleFixture battle) => Click(battle, new Vector2(300f, 300f));

    /// <summary>From the end screen's touch to home: the settlement opens, a tap skips its reveal, and its home button leaves.</summary>
    public static void LeaveThroughSettlement(BattleFixture battle)
    {
        Assert.True(battle.StepUntil(() => BattleEnd.Instance?.SettlementLayer is { IsOpen: true }, 5f));
        Bullseye.Game.Settlement.SettlementLayer settlement = BattleEnd.Instance!.SettlementLayer!;
        Assert.Equal(SceneHandler.BattleSceneName, battle.SceneName);
        ClickEmptyScreen(battle);
        Assert.True(battle.StepUntil(() => settlement.ButtonsUsable, 10f));
        Click(battle, ScreenPointOf(settlement.HomeButton!.GameObject));
        Assert.True(battle.StepUntil(() => battle.SceneName == SceneHandler.HomeSceneName, 1f));
    }

    public static Vector2 ScreenPointOf(Bullseye.Engine.GameObject obj) => RectTransform.Of(obj).LocalToScreenPoint(Vector2.Zero);

    public static RelifeVideoButton VideoButton() =>
        BattleComObjects.Instance!.RelifeVideoButton!.GetComponent<RelifeVideoButton>()!;
}
