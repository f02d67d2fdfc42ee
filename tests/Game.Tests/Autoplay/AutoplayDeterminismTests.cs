using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Autoplay;

namespace Bullseye.Game.Tests.Autoplay;

/// <summary>The harness plays the real game: one seed must give one run, byte for byte.</summary>
public sealed class AutoplayDeterminismTests
{
    [Fact]
    public void Two_runs_with_one_seed_play_through_the_end_screens_to_equal_json()
    {
        string first = Play();
        string second = Play();
        Assert.Equal(first, second);
        // The idle bot cannot shoot, so its run is lost; it must have led on from the defeat screen
        // to the run's end rather than stopping at the level's time limit.
        Assert.Contains("\"result\":\"lost\"", first, StringComparison.Ordinal);
        Assert.Contains("\"attacks\":", first, StringComparison.Ordinal);
        Assert.DoesNotContain("\"outcome\":\"stopped\"", first, StringComparison.Ordinal);
    }

    private static string Play()
    {
        string root = Path.Combine(Path.GetTempPath(), "bullseye-autoplay-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            var paths = DataPaths.Under(root) with { ReadOnlyDataDirectory = AppContext.BaseDirectory };
            var runner = new AutoplayRunner(new AutoplayOptions { Seed = 7, Levels = 2, Bot = AutoplayOptions.IdleBot }, paths);
            return AutoplayJson.Write(runner.RunAll());
        }
        finally
        {
            GameBootstrap.ResetStatics();
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }
}
