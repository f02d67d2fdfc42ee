/*
 * Asks AutoplayRunner for difficulty 9 and expects RunAll to throw an AutoplayOptionException
 * naming the option, the value and the difficulties on offer.
 */
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Autoplay;

namespace Bullseye.Game.Tests.Autoplay;

public sealed class AutoplayOptionTests
{
    [Fact]
    public void A_difficulty_the_tables_lack_is_refused_by_name_before_anything_is_played()
    {
        string root = Path.Combine(Path.GetTempPath(), "bullseye-autoplay-option-" + Guid.NewGuid().ToString("N"));
        try
        {
            var paths = DataPaths.Under(root) with { ReadOnlyDataDirectory = AppContext.BaseDirectory };
            var runner = new AutoplayRunner(new AutoplayOptions { Difficulty = 9, Levels = 1 }, paths);
            int levels = 0;
            // Counts the levels reported as done; 0 at the end shows that the refusal came first.
            runner.LevelDone = _ => levels++;

            AutoplayOptionException e = Assert.Throws<AutoplayOptionException>(() => runner.RunAll());

            Assert.Equal("--difficulty 9: the difficulty table has only 1, 2, 3", e.Message);
            Assert.Equal(0, levels);
        }
        finally
        {
            GameBootstrap.ResetStatics();
            // Directory.Delete throws on a missing directory, and a refused run may not have
            // created one.
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }
}
