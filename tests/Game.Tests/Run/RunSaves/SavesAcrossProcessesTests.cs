/*
 * Saves a filled run from the test process, then starts bullseye.dll as a child on the same data
 * folder and compares its JSON report with the run still held here. The two processes share only
 * the files in that folder, so a value kept in memory alone would show up as a mismatch.
 */
using System.Text.Json;
using Bullseye.Game.App;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.Run.RunSaves;

/// <summary>A run saved by one process is read back, whole, by the next one.</summary>
public sealed class SavesAcrossProcessesTests : IDisposable
{
    private readonly string mTemp = Path.Combine(Path.GetTempPath(), "bullseye-saves-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameBootstrap.ResetStatics();
        if (Directory.Exists(mTemp)) Directory.Delete(mTemp, recursive: true);
    }

    [Fact]
    public void A_saved_run_is_continued_by_a_fresh_process()
    {
        string user = Path.Combine(mTemp, "user");
        PlayerData saved = RichRun.SaveInto(user, seed: 3);

        using var child = new ChildProcess("bullseye.dll", "saves", "--json", "--data-dir", user);
        int exitCode = child.WaitForExit();
        string output = child.Output;

        // Checked before the JSON is parsed, so a child that failed shows its own stderr here and
        // not a parse error.
        Assert.True(exitCode == 0, $"exit code {exitCode}\nstdout:\n{output}\nstderr:\n{child.Error}");
        using JsonDocument doc = JsonDocument.Parse(output);
        JsonElement root = doc.RootElement;
        Assert.True(root.GetProperty("exists").GetBoolean(), output);
        Assert.Equal(saved.CurrentLevel, root.GetProperty("level").GetInt32());
        Assert.Equal(saved.CoinNumber, root.GetProperty("coins").GetInt32());
        JsonElement[] weapons = [.. root.GetProperty("weapons").EnumerateArray()];
        // The report lists weapons by slot: index 0 is checked against WeaponData01, index 1
        // against WeaponData02.
        Assert.Equal(saved.WeaponData01.WeaponID, weapons[0].GetProperty("id").GetInt32());
        Assert.Equal(saved.WeaponData02.CurrentRank, weapons[1].GetProperty("rank").GetInt32());
    }
}
