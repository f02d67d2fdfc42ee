/*
 * Plays one level with the aiming bot through AutoplayRunner, then checks the run record and the
 * JSON written from it. Play gives each run its own temporary data root and resets the game's
 * static state afterwards, so a second run with the same seed starts afresh and must yield equal
 * text.
 */
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Autoplay;
using Xunit.Abstractions;

namespace Bullseye.Game.Tests.Autoplay;

/// <summary>The aiming bot on the shipped levels, through the whole harness.</summary>
public sealed class AimBotRunTests(ITestOutputHelper output)
{
    [Fact]
    public void The_aim_bot_passes_level_1_at_difficulty_1_and_one_seed_gives_one_json()
    {
        (string json, AutoplayRunRecord run) = Play(seed: 3);
        output.WriteLine(json);

        AutoplayLevelRecord level = Assert.Single(run.Levels);
        Assert.Contains(level.Outcome, new[] { "pass", "clear" });
        Assert.True(level.Killed > 0, json);
        Assert.True(level.Shots > 0 && level.Hits > 0 && level.Hits <= level.Shots, json);
        Assert.True(level.Accurate > 0, json);
        Assert.True(run.Score > 0, json);
        // The kinds add up to the level's own counts.
        int spawned = 0, killed = 0;
        foreach (AutoplayKindCount kind in run.Kinds.Values)
        {
            spawned += kind.Spawned;
            killed += kind.Killed;
        }
        // Kinds are counted over the run and Spawned over the level, so the sums can be equal only
        // because this run has a single level.
        Assert.Equal(level.Spawned, spawned);
        Assert.Equal(level.Killed, killed);
        Assert.Equal(json, Play(seed: 3).Json);
    }

    private static (string Json, AutoplayRunRecord Run) Play(int seed)
    {
        string root = Path.Combine(Path.GetTempPath(), "bullseye-aimbot-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Read-only data comes from the directory of the test binaries, while the remaining
            // paths stay under the temporary root that is deleted below.
            var paths = DataPaths.Under(root) with { ReadOnlyDataDirectory = AppContext.BaseDirectory };
            var runner = new AutoplayRunner(new AutoplayOptions { Seed = seed, Levels = 1, Difficulty = 1, Bot = AutoplayOptions.AimBot }, paths);
            IReadOnlyList<AutoplayRunRecord> runs = runner.RunAll();
            return (AutoplayJson.Write(runs), Assert.Single(runs));
        }
        finally
        {
            GameBootstrap.ResetStatics();
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }
}
