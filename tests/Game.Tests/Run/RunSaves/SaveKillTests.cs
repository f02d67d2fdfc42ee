using System.Globalization;
using Bullseye.Engine;
using Bullseye.Engine.Randomness;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Config.General;
using Bullseye.Game.Run;
using Bullseye.Game.Shop;
using Bullseye.Game.Tests.App;
using Xunit.Abstractions;

namespace Bullseye.Game.Tests.Run.RunSaves;

/// <summary>
/// A process that saves without pause is killed outright, again and again; after each kill the
/// next start finds the last save it finished or the one it was writing, both files of the same
/// save, and no temporary file left. When the kill lands is up to the machine; what must hold
/// holds at any moment, so the test does not depend on it.
/// </summary>
public sealed class SaveKillTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>Kills in the suite; set BULLSEYE_SAVE_KILLS for a longer run (each costs a process start).</summary>
    private const int Kills = 6;

    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "bullseye-kills-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameBootstrap.ResetStatics();
        if (Directory.Exists(mFolder)) Directory.Delete(mFolder, recursive: true);
    }

    [Fact]
    public void A_killed_save_leaves_the_last_save_or_the_next_and_nothing_else()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("BULLSEYE_SAVE_KILLS"), out int n) && n > 0 ? n : Kills;
        var random = new RandomSource(4242);
        int completed = 0, dropped = 0, onTheLast = 0, removedTemporaries = 0;
        for (int kill = 0; kill < kills; kill++)
        {
            int first = kill * 1_000_000 + 1;
            int last;
            using (var child = new ChildProcess("Bullseye.SaveKillHarness.dll", mFolder, first.ToString(CultureInfo.InvariantCulture)))
            {
                // Let it finish a few saves, so that a kill finds one in progress, then kill it.
                int target = first + random.Range(0, 6);
                while (ReadStamp(child) < target)
                {
                }
                child.Kill();
                last = target;
                while (child.ReadLine() is { } line) last = Stamp(line, child);
            }

            GameBootstrap.ResetStatics();
            var paths = new DataPaths(mFolder, AppContext.BaseDirectory, Path.Combine(mFolder, "logs"));
            new World(new WorldOptions { Seed = 1, Paths = paths, Settings = new SettingsStore(Path.Combine(mFolder, SettingsStore.DefaultFileName)) }).MakeCurrent();
            using (var log = new LogCapture())
            {
                ProcessDataManager.TidyDataFolder();
                completed += log.Lines.Count(l => l.Message.Contains("was completed", StringComparison.Ordinal));
                dropped += log.Lines.Count(l => l.Message.Contains("was dropped", StringComparison.Ordinal));
                removedTemporaries += log.Lines.Count(l => l.Message.StartsWith("Removed ", StringComparison.Ordinal));
            }

            Assert.True(ProcessDataManager.Instance.HasCacheData);
            Assert.True(ProcessDataManager.TryReadSave(out PlayerData? player, out ShopProductSelector? shop, out string? reason), reason);
            int playerStamp = player!.CoinNumber - GameConfig.Instance.InitCoin;
            Assert.Equal(playerStamp, shop!.CreateTimes);
            Assert.InRange(playerStamp, last, last + 1);
            if (playerStamp == last) onTheLast++;
            string[] files = [.. Directory.GetFiles(mFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];
            Assert.Equal([ProcessDataManager.PLAYERDATA_PATH, ProcessDataManager.SHOPPRODUCTS_PATH, SettingsStore.DefaultFileName], files);
        }
        output.WriteLine($"{kills} kills: the next start completed {completed} committed saves and dropped {dropped} uncommitted ones, " +
            $"removed temporary files after {removedTemporaries}; {onTheLast} ended on the last printed save, {kills - onTheLast} on the one being written.");
    }

    private static int ReadStamp(ChildProcess child)
    {
        string line = child.ReadLine() ?? throw new Xunit.Sdk.XunitException("the saving process ended early:\n" + child.Error);
        return Stamp(line, child);
    }

    private static int Stamp(string line, ChildProcess child)
    {
        Assert.True(line.StartsWith("saved ", StringComparison.Ordinal), line + "\n" + child.Error);
        return int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture);
    }
}
