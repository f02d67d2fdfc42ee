using Bullseye.Engine;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Enemies;
using Bullseye.Game.Tests.App;

namespace Bullseye.Game.Tests.Battle;

/// <summary>
/// Every level of the shipped tables plays to its end, formation and special kinds included
/// (they come in as single enemies until their own behaviours exist): nothing throws or logs an
/// error, every listed wave is released, and a player who shoots everything down every second
/// ends it by the clock or by clearing the field.
/// </summary>
public sealed class ShippedLevelsTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void Every_shipped_level_plays_to_its_end(int form, int difficulty)
    {
        int count = int.MaxValue;
        for (int n = 1; n <= count; n++)
        {
            using var log = new LogCapture();
            using var battle = new BattleFixture(seed: form * 100 + n, setUpRun: p =>
            {
                p.Difficulty = difficulty;
                p.CurrentLevel = n;
            });
            count = LevelConfigManager.Instance.GetLevelCount(form);
            Assert.True(count > 0);
            LevelConfig level = LevelConfigManager.Instance.GetLevelConfig(form, n);
            battle.Waves.SetLevel(level);
            battle.Common.RemainingSecond = level.Duration;
            int frames = 0;
            bool ended = battle.StepUntil(() =>
            {
                if (++frames % 60 == 0) battle.KillAll();
                battle.Player.CurrentHP = battle.Player.GetFullHP();
                return battle.Common.BattleOver;
            }, level.Duration + 5f);

            string where = $"form {form} level {n}";
            Assert.True(ended, where + " did not end");
            Assert.True(battle.SpawnLog.Count > 0, where + " spawned nothing");
            Assert.True(battle.Common.Statistics.WavesReleased >= CountNumberedWaves(level), where + " left waves unreleased");
            Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Error);
        }
    }

    private static int CountNumberedWaves(LevelConfig level)
    {
        int n = 0;
        foreach (int wave in level.WaveNumbers)
        {
            if (wave != 0) n++;
        }
        return n;
    }
}
