/*
 * Opens the settlement screen inside a BattleFixture and checks its place in the canvas, the timed
 * reveal of the scores and the skip by touch. The fixture's callback adds score data to the run,
 * so the total has points to count. Open takes the layer from the battle's End object; the tests
 * then step frames and read the state from layer.Scores.
 */
using System.Numerics;
using Bullseye.Engine.Input;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Run;
using Bullseye.Game.Settlement;
using Bullseye.Game.Tests.Battle;

namespace Bullseye.Game.Tests.Settlement;

/// <summary>The settlement screen in a headless battle: reveal, skip, record and the way home.</summary>
public sealed class SettlementLayerTests : IDisposable
{
    private readonly BattleFixture mBattle = new(setUpRun: p =>
    {
        p.ScoreData.AddScoreTypeTime(ScoreType.通关数量, 2);
        p.ProcessData.ContinuousKillMax = 4;
    });

    public void Dispose() => mBattle.Dispose();

    private SettlementLayer Open()
    {
        SettlementLayer layer = mBattle.End.SettlementLayer!;
        layer.Open();
        return layer;
    }

    [Fact]
    public void The_screen_draws_over_the_HUD_and_under_the_information_popup_it_opens()
    {
        SettlementLayer layer = Open();
        Bullseye.Engine.GameObject canvas = layer.GameObject.Parent!;
        // Climbs to the ancestor directly under the canvas, because sibling indexes compare only
        // between children of one parent. The object must lie below the canvas, or the climb ends
        // on a null parent.
        int Index(Bullseye.Engine.GameObject obj)
        {
            while (obj.Parent != canvas) obj = obj.Parent!;
            return obj.GetSiblingIndex();
        }
        int settlement = layer.GameObject.GetSiblingIndex();
        Assert.True(settlement > Index(canvas.GetComponentInChildren<Bullseye.Game.Hud.PlayerHPBar02>(true)!.GameObject));
        Assert.True(settlement > Index(canvas.GetComponentInChildren<Bullseye.Game.Hud.PlayerCoins>(true)!.GameObject));
        Assert.True(settlement > Index(canvas.FindChild("BattleControls")!));
        Assert.True(settlement < Index(Bullseye.Game.Hud.PausePopup.Instance!.GameObject));
    }

    [Fact]
    public void The_reveal_counts_the_total_up_and_then_shows_the_buttons()
    {
        SettlementLayer layer = Open();
        SettlementScores scores = layer.Scores!;
        Assert.True(mBattle.Common.Settlement);
        Assert.True(scores.IsPlaying);
        Assert.Equal("0", scores.TotalScoreText!.Text);

        mBattle.StepSeconds(20f);

        Assert.False(scores.IsPlaying);
        Assert.Equal(scores.TotalScore.ToString(System.Globalization.CultureInfo.InvariantCulture), scores.TotalScoreText.Text);
        for (int i = 0; i < scores.Items.Count; i++)
        {
            Assert.Equal(1f, scores.Items[i].TextGroup!.Alpha);
            Assert.Equal("+" + scores.Lines[i].Score, scores.Items[i].ScoreText!.Text);
        }
        Assert.True(layer.ButtonsUsable);
        Assert.NotNull(layer.RemarkImage!.Sprite);
    }

    [Fact]
    public void A_touch_shows_everything_and_the_record_is_already_stored()
    {
        SettlementLayer layer = Open();
        SettlementScores scores = layer.Scores!;
        // These hold right after Open, before a frame is stepped: the best score is written when
        // the screen opens, so it does not depend on the reveal being watched to its end.
        Assert.True(scores.TotalScore > 0);
        Assert.True(scores.NewRecord);
        Assert.Equal(scores.TotalScore, PlayerPrefsHelper.GetInt(PlayerPrefsKey.BestScore));

        // The touch comes after three frames, far short of the 20 seconds the reveal test allows,
        // so that the skip, not the passing of time, ends the reveal.
        mBattle.Step(3);
        mBattle.World.Input.AddTouch(new Touch(0, TouchPhase.Began, new Vector2(200f, 500f), Vector2.Zero));
        mBattle.Step();

        Assert.False(scores.IsPlaying);
        Assert.True(scores.IsCompleted);
        Assert.Equal(scores.TotalScoreText!.Text, scores.BestScoreText!.Text);
        Assert.All(scores.Items, item => Assert.Equal(1f, item.TextGroup!.Alpha));
    }
}
