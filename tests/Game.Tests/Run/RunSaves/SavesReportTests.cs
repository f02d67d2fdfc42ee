/*
 * Covers the saves command from both ends: the report it gives about the stored run, and the
 * command line that asks for it. The report tests save through ProcessDataManager in a
 * RunDataWorld, then read back with SavesReport.Read and check the JSON and the text form. The
 * last test only parses arguments and needs no world.
 */
using System.Text.Json;
using Bullseye.Cli;
using Bullseye.Cli.CommandLine;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.Run.RunData;

namespace Bullseye.Game.Tests.Run.RunSaves;

public sealed class SavesReportTests
{
    [Fact]
    public void A_saved_run_is_summed_up_in_one_json_object()
    {
        using var w = new RunDataWorld(difficulty: 3);
        // The level and difficulty of 3 match the world's difficulty argument; the coins, health,
        // items and weapons expected below are set by this fill.
        RichRun.Fill(w.Run, ProcessDataManager.Instance.ShopProductSelector!);
        ProcessDataManager.Instance.SaveData();

        SavesReport report = SavesReport.Read();

        using JsonDocument doc = JsonDocument.Parse(report.ToJson());
        JsonElement root = doc.RootElement;
        Assert.True(root.GetProperty("exists").GetBoolean());
        Assert.Equal(3, root.GetProperty("level").GetInt32());
        Assert.Equal(3, root.GetProperty("difficulty").GetInt32());
        Assert.Equal(133, root.GetProperty("coins").GetInt32());
        Assert.Equal(7, root.GetProperty("health").GetInt32());
        Assert.Equal(3, root.GetProperty("items").GetInt32());
        JsonElement[] weapons = [.. root.GetProperty("weapons").EnumerateArray()];
        Assert.Equal([(202, 3), (201, 2)], weapons.Select(e => (e.GetProperty("id").GetInt32(), e.GetProperty("rank").GetInt32())));
        Assert.Contains("level 3 of", report.ToText());
        Assert.Contains("202 Vector, rank 3", report.ToText());
    }

    [Fact]
    public void Absent_runs_say_why_and_looking_changes_neither_flag_nor_files()
    {
        using var w = new RunDataWorld();
        using (JsonDocument none = JsonDocument.Parse(SavesReport.Read().ToJson()))
        {
            Assert.False(none.RootElement.GetProperty("exists").GetBoolean());
            Assert.Contains("DataExisted", none.RootElement.GetProperty("reason").GetString());
        }

        ProcessDataManager.Instance.SaveData();
        // Three bytes cannot hold even the 17-byte stream header. The length checked at the end is
        // still 3, which shows that Read neither deleted nor rewrote the damaged save.
        File.WriteAllBytes(w.SavePath(ProcessDataManager.PLAYERDATA_PATH), [1, 2, 3]);
        SavesReport damaged = SavesReport.Read();

        Assert.False(damaged.Exists);
        Assert.Contains(ProcessDataManager.PLAYERDATA_PATH, damaged.Reason);
        Assert.StartsWith("saves: no saved run: ", damaged.ToText());
        Assert.True(ProcessDataManager.Instance.HasCacheData);
        Assert.Equal(3, new FileInfo(w.SavePath(ProcessDataManager.PLAYERDATA_PATH)).Length);
    }

    [Theory]
    [InlineData("saves", false, null)]
    [InlineData("saves --json", true, null)]
    [InlineData("saves --headless", false, "'--headless'")]
    [InlineData("--json", false, "'--json'")]
    public void The_saves_command_line_takes_json_only_as_its_own_option(string line, bool json, string? error)
    {
        ParsedCommandLine parsed = GameCommandLine.Parse(line.Split(' '));

        // A row with an error text passes once the parser reports that text; the other rows must
        // parse without errors and yield the exact options.
        if (error != null)
        {
            Assert.Contains(error, string.Join("\n", parsed.Errors));
            return;
        }
        Assert.Empty(parsed.Errors);
        Assert.Equal(new SavesCommand.Options { Json = json }, parsed.Options());
    }
}
