/*
 * Plays several processes inside one to check what a start makes of a settings file that is
 * damaged, unreadable or has lost the run flag. NewProcess resets the statics and opens a new
 * World over the same temporary folder, so what one process leaves for the next goes through
 * files. SaveRunAndSettings acts as the first process, the test then overwrites files, and a
 * second NewProcess reads them. SavesReport.Read only looks, while GameBootstrap.Install can put a
 * lost flag back, so the report is read first.
 */
using System.Text;
using Bullseye.Cli;
using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.App;

namespace Bullseye.Game.Tests.Run.RunSaves;

/// <summary>
/// A settings file damaged between two processes must not cost an intact saved run: the next
/// start keeps every readable setting and, when the run flag went with the damage, lets the
/// intact saves stand in for it.
/// </summary>
public sealed class DamagedSettingsTests : IDisposable
{
    /// <summary>
    /// RichRun.Fill adds 123 coins to a new run, which has 10 by then. Changing the amount in Fill
    /// means changing this too.
    /// </summary>
    private const int SavedCoins = 133;
    private const int BestScore = 777;
    /// <summary>
    /// Differs from the 3 that is read when the float is lost, so a kept value and a lost one
    /// cannot be confused.
    /// </summary>
    private const float Sensitivity = 4.5f;

    private readonly string mTemp = Path.Combine(Path.GetTempPath(), "bullseye-damaged-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameBootstrap.ResetStatics();
        // Nothing creates the folder up front, and deleting a missing one throws, which would hide
        // the real failure of a test that stopped early.
        if (Directory.Exists(mTemp)) Directory.Delete(mTemp, recursive: true);
    }

    private DataPaths Paths => new(Path.Combine(mTemp, "user"), AppContext.BaseDirectory, Path.Combine(mTemp, "user", "logs"));

    private string SettingsPath => Path.Combine(Paths.UserDataDirectory, SettingsStore.DefaultFileName);

    private World NewProcess()
    {
        GameBootstrap.ResetStatics();
        var world = new World(new WorldOptions { Seed = 3, Paths = Paths, Settings = new SettingsStore(SettingsPath) });
        world.MakeCurrent();
        return world;
    }

    /// <summary>A first process saves a run (and, for an ended run, marks it gone) and a few settings.</summary>
    private void SaveRunAndSettings(bool runEnded)
    {
        World world = NewProcess();
        ProcessDataManager manager = ProcessDataManager.Instance;
        manager.CreateNewData();
        RichRun.Fill(manager.PlayerData!, manager.ShopProductSelector!);
        manager.SaveData();
        // Clears the flag but leaves both save files, so an ended run still has intact saves on
        // disk.
        if (runEnded) manager.RemoveData();
        PlayerPrefsHelper.SetInt(PlayerPrefsKey.BestScore, BestScore);
        PlayerPrefsHelper.SetFloat(PlayerPrefsKey.Sensivity, Sensitivity);
        PlayerPrefsHelper.SetBool(PlayerPrefsKey.GuideVisited, true);
        world.Settings.Save();
    }

    private static byte[] NotJson() => [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28];

    private static byte[] Damage(string damage, string text)
    {
        // Asserts that the text is there first, because string.Replace returns its input unchanged
        // when nothing matches and the case would then run on an undamaged file.
        byte[] Replace(string from, string to)
        {
            Assert.Contains(from, text);
            return Encoding.UTF8.GetBytes(text.Replace(from, to, StringComparison.Ordinal));
        }
        // The cut keeps 12 characters from the opening quote of "floats": 8 for the quoted name
        // and 4 after it, too few to hold any float entry. The ints before it stay whole, so the
        // best score survives and the sensitivity does not.
        return damage switch
        {
            "one bad value" => Replace("\"pp_key_GuideVisited\": 1", "\"pp_key_GuideVisited\": \"yes\""),
            "the flag is the bad value" => Replace("\"DataExisted\": 1", "\"DataExisted\": 1.5"),
            // The store writes ints before floats, so a file cut in the floats keeps the flag.
            "cut off in the floats" => Encoding.UTF8.GetBytes(text[..(text.IndexOf("\"floats\"", StringComparison.Ordinal) + 12)]),
            "not JSON at all" => NotJson(),
            _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, null),
        };
    }

    /// <summary>
    /// Where a value is lost, the expected result is what the getter gives for a missing key: 0 for
    /// the best score, 3 for the sensitivity. In the last row the flag is readable and says no run,
    /// so the intact save files must not override it.
    /// </summary>
    [Theory]
    // damage, run ended before, continuable after, best score, sensitivity
    [InlineData("one bad value", false, true, BestScore, Sensitivity)]
    [InlineData("the flag is the bad value", false, true, BestScore, Sensitivity)]
    [InlineData("cut off in the floats", false, true, BestScore, 3f)]
    [InlineData("not JSON at all", false, true, 0, 3f)]
    // A run that had ended stays ended when its flag survived the damage.
    [InlineData("one bad value", true, false, BestScore, Sensitivity)]
    public void A_damaged_settings_file_keeps_an_intact_saved_run_continuable(string damage, bool runEnded, bool continuable, int bestScore, float sensitivity)
    {
        SaveRunAndSettings(runEnded);
        // The arguments are evaluated first, so the old text is read completely before the file is
        // overwritten.
        File.WriteAllBytes(SettingsPath, Damage(damage, File.ReadAllText(SettingsPath)));

        World world = NewProcess();
        Assert.Equal(SettingsFileState.Damaged, world.Settings.State);
        // Read before Install, so the report has to reach its answer from the damaged files and
        // not from a flag already put back.
        SavesReport report = SavesReport.Read();
        GameBootstrap.Install(world);

        Assert.Equal(continuable, report.Exists);
        Assert.Equal(continuable, ProcessDataManager.Instance.HasCacheData);
        Assert.Equal(bestScore, PlayerPrefsHelper.GetInt(PlayerPrefsKey.BestScore));
        Assert.Equal(sensitivity, PlayerPrefsHelper.GetFloat(PlayerPrefsKey.Sensivity));
        if (!continuable) return;
        // A raised flag alone proves little; the save behind it must load too.
        Assert.True(ProcessDataManager.Instance.LoadData());
        Assert.Equal(SavedCoins, ProcessDataManager.Instance.PlayerData!.CoinNumber);

        // At exit the damaged original is kept aside and what was read, with the flag, is on disk.
        world.Settings.Save();
        Assert.True(File.Exists(SettingsPath + ".damaged"));
        Assert.Equal(SettingsFileState.Intact, NewProcess().Settings.State);
        // Install has not run in this third process, so a true flag here can only come from the
        // file just saved.
        Assert.True(ProcessDataManager.Instance.HasCacheData);
    }

    [Fact]
    public void A_lost_flag_is_not_restored_from_saves_that_cannot_be_read()
    {
        SaveRunAndSettings(runEnded: false);
        File.WriteAllBytes(SettingsPath, NotJson());
        // Only the player file is ruined and the shop file stays whole: one unreadable half is
        // enough to keep the flag down.
        File.WriteAllBytes(Path.Combine(Paths.UserDataDirectory, ProcessDataManager.PLAYERDATA_PATH), [1, 2, 3]);

        World world = NewProcess();
        // Has to be listening before Install, which writes the line checked at the end.
        using var log = new LogCapture();
        SavesReport report = SavesReport.Read();
        GameBootstrap.Install(world);

        Assert.False(ProcessDataManager.Instance.HasCacheData);
        Assert.False(report.Exists);
        Assert.StartsWith("the settings file " + SettingsPath + " is damaged", report.Reason);
        Assert.Contains(ProcessDataManager.PLAYERDATA_PATH, report.Reason);
        Assert.Contains(log.Lines, l => l.Message.Contains("no saved run stands in for it", StringComparison.Ordinal));
    }

    [Fact]
    public void Looking_at_a_lost_flag_says_the_run_can_be_continued_and_changes_nothing()
    {
        SaveRunAndSettings(runEnded: false);
        byte[] damaged = NotJson();
        File.WriteAllBytes(SettingsPath, damaged);

        // Install is left out on purpose of the check: a change to the files or to the flag could
        // then only come from reading the report.
        NewProcess();
        SavesReport report = SavesReport.Read();

        Assert.True(report.Exists);
        Assert.Contains("the run flag was lost", report.Note);
        Assert.Contains("note: the run flag was lost", report.ToText());
        Assert.Contains("\"note\"", report.ToJson());
        Assert.Equal(damaged, File.ReadAllBytes(SettingsPath));
        Assert.False(File.Exists(SettingsPath + ".damaged"));
        Assert.False(ProcessDataManager.Instance.HasCacheData);
    }

    /// <summary>
    /// Each row holds a label, a function that builds the obstacle under a root and returns the
    /// data folder, and the start of the expected reason. Functions are needed because the rows are
    /// static while the temporary folder belongs to one test instance.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> UnreadableSettings => new()
    {
        {
            "the data folder is a file", root =>
            {
                Directory.CreateDirectory(root);
                string folder = Path.Combine(root, "user");
                File.WriteAllText(folder, "not a folder");
                return folder;
            },
            "the data folder "
        },
        {
            "the settings file is a folder", root =>
            {
                string folder = Path.Combine(root, "user");
                // Creates the data folder as well, and puts a directory where the settings file
                // should be, so opening it as a file fails.
                Directory.CreateDirectory(Path.Combine(folder, SettingsStore.DefaultFileName));
                return folder;
            },
            "the settings file "
        },
    };

    [Theory]
    [MemberData(nameof(UnreadableSettings))]
    public void A_report_on_unreadable_settings_says_they_cannot_be_read_not_that_no_run_is_flagged(string label, Func<string, string> makeFolder, string reason)
    {
        // The obstacle must stand before the settings store is opened on that path.
        string folder = makeFolder(mTemp);

        NewProcess();
        SavesReport report = SavesReport.Read();

        Assert.False(report.Exists, label);
        Assert.StartsWith(reason, report.Reason);
        Assert.Contains("cannot be read", report.Reason);
        // Naming the flag would suggest it had been read and found unset, when nothing could be
        // read at all.
        Assert.DoesNotContain("DataExisted", report.Reason);
        Assert.Contains(folder, report.Reason);
    }
}
