/*
 * Checks the daily reset, the game clock with and without correction, the installation identifier
 * and the parsing of time service answers. A RunWorld supplies the time, which tests set through
 * Now or move with Advance, and the preferences that the static helpers read and write.
 * DailyDataManager and TimeManager are singletons, so a new process start is imitated by resetting
 * the statics and making the world current again.
 */
using System.Globalization;
using Bullseye.Game.App;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.Run;

public sealed class DailyAndClockTests : IDisposable
{
    private readonly RunWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    /// <summary>
    /// Goes through the machine's own time zone, as the stored day does, so the expected text holds
    /// wherever the tests run.
    /// </summary>
    private static string LocalDate(DateTime utc) => utc.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    [Fact]
    public void A_new_local_date_resets_the_video_refills_and_the_same_date_keeps_them()
    {
        PlayerPrefsHelper.SetString(PlayerPrefsKey.CurrentDay, LocalDate(mWorld.Now));
        PlayerPrefsHelper.SetInt(PlayerPrefsKey.ADEnergyTime, 3);
        // Reading Instance is what runs the date check; the value itself is not needed.
        _ = DailyDataManager.Instance;
        Assert.Equal(3, PlayerPrefsHelper.GetInt(PlayerPrefsKey.ADEnergyTime));

        // The next process start, on the next day.
        GameBootstrap.ResetStatics();
        // The world has to be current again before Instance is read, so that the new manager finds
        // the same stored day and the count of 3.
        mWorld.World.MakeCurrent();
        mWorld.Advance(24 * 3600);
        _ = DailyDataManager.Instance;

        Assert.Equal(0, PlayerPrefsHelper.GetInt(PlayerPrefsKey.ADEnergyTime));
        Assert.Equal(LocalDate(mWorld.Now), PlayerPrefsHelper.GetString(PlayerPrefsKey.CurrentDay));
    }

    /// <summary>
    /// The base of 1,700,000,000 is even, so a tie of 0.5 goes down to it and 1.5 goes up to 2,
    /// also even. 2.4999 is no tie and simply rounds to 2.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0L)]
    [InlineData(1.5, 2L)]
    [InlineData(2.4999, 2L)]
    public void Utc_seconds_round_the_fraction_half_to_even(double fraction, long expectedExtra)
    {
        // Adds the fraction as whole ticks, 15,000,000 for 1.5 s, so that a tie is exactly a tie.
        mWorld.Now = DateTime.UnixEpoch.AddSeconds(1_700_000_000).AddTicks((long)(fraction * TimeSpan.TicksPerSecond));

        Assert.Equal(1_700_000_000L + expectedExtra, TimeManager.Instance.GetLocalUTCSecond());
        Assert.Equal(TimeManager.Instance.GetLocalUTCSecond(), TimeManager.Instance.GetCurrentUTCSecond());
    }

    [Fact]
    public void The_correction_mode_is_off_and_sends_nothing()
    {
        TimeManager clock = TimeManager.Instance;
        clock.Refresh();
        clock.UpdateRecordCurrentUTCSecond();

        Assert.False(clock.CompareInternetTime);
        Assert.Equal(0, clock.ErrorSecond);
        // Neither Refresh nor the record update may write a setting while correction is off.
        Assert.Equal(0, mWorld.World.Settings.Count);
    }

    [Fact]
    public void With_correction_on_a_moved_clock_is_held_at_the_last_record_until_the_service_answers()
    {
        TimeManager.TimeServiceEndpoint = "http://time.invalid/";
        try
        {
            long local = TimeManager.Instance.GetLocalUTCSecond();
            PlayerPrefsHelper.SetLong(PlayerPrefsKey.LastStartupTime, local - 1000 - 600); // booted 600 s later than stored
            PlayerPrefsHelper.SetLong(PlayerPrefsKey.LastUTCTime, local + 400); // the device clock went back
            string? url = null;
            Action<string>? answer = null;
            // The delegate reports an uptime of 1000 s, and the fake sender keeps the address and
            // the success callback. The constructor already sends the request, so the test can
            // answer by hand afterwards.
            var clock = new TimeManager(true, () => 1000, (u, ok, _) => (url, answer) = (u, ok));

            Assert.Equal("http://time.invalid/api/ip", url);
            // The boot time works out as local - 1000 but local - 1600 is stored, so the clock is
            // distrusted. The last record lies 400 s ahead, and the offset lands 5 s beyond it.
            Assert.Equal(405, clock.ErrorSecond);

            answer!("{\"unixtime\": " + (local + 10).ToString(CultureInfo.InvariantCulture) + "}");
            Assert.Equal(405, clock.ErrorSecond); // never behind the last record

            // An answer 10 s ahead was below the held 405 and changed nothing; 900 s is beyond it
            // and is taken as it stands. Unreadable text afterwards leaves the 900.
            answer!("{\"unixtime\": " + (local + 900).ToString(CultureInfo.InvariantCulture) + "}");
            Assert.Equal(900, clock.ErrorSecond);

            answer!("not json");
            Assert.Equal(900, clock.ErrorSecond);
        }
        finally
        {
            // The endpoint is static and would otherwise carry over into later tests, even after a
            // failed assertion.
            TimeManager.TimeServiceEndpoint = string.Empty;
        }
    }

    [Fact]
    public void With_correction_on_the_same_boot_keeps_the_device_clock()
    {
        long local = TimeManager.Instance.GetLocalUTCSecond();
        // The computed boot time is local - 1000, 20 s from the stored one. That still passes as
        // the same boot, unlike the 600 s in the test above, so no request goes out.
        PlayerPrefsHelper.SetLong(PlayerPrefsKey.LastStartupTime, local - 1000 + 20);
        bool requested = false;

        var clock = new TimeManager(true, () => 1000, (_, _, _) => requested = true);

        Assert.Equal(0, clock.ErrorSecond);
        Assert.False(requested);
    }

    [Fact]
    public void The_identifier_is_the_utc_time_and_eight_characters_made_once()
    {
        mWorld.Now = new DateTime(2026, 12, 23, 8, 5, 9, DateTimeKind.Utc);

        string id = IdentifierUtils.GetIdentifier();
        // Moves the clock so that an identifier made anew would begin with another time; equality
        // shows that the stored one is returned.
        mWorld.Advance(60);

        Assert.Matches("^20261223080509[A-Za-z0-9]{8}$", id);
        Assert.Equal(id, IdentifierUtils.GetIdentifier());
        Assert.Equal(id, PlayerPrefsHelper.GetString(PlayerPrefsKey.TapIdentifier));
    }

    [Fact]
    public void The_identifier_neither_follows_the_game_seed_nor_shifts_the_game_draws()
    {
        string first = IdentifierUtils.GetIdentifier();
        int drawAfterIdentifier = mWorld.World.Random.Range(0, int.MaxValue);

        // Another installation, started with the same seed at the same second.
        using var other = new RunWorld();
        int firstDraw = other.World.Random.Range(0, int.MaxValue);
        string second = IdentifierUtils.GetIdentifier();

        // One draw came after making an identifier and the other before, yet they match, so the
        // identifier takes nothing from the world's random sequence.
        Assert.Equal(firstDraw, drawAfterIdentifier);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void Random_strings_use_the_whole_alphabet()
    {
        string s = IdentifierUtils.GenerateRandomString(5000);

        Assert.Equal(5000, s.Length);
        // Over 5000 even draws from the 62 characters the identifier pattern allows, the chance of
        // missing a given one is about e to the power -81, so this does not fail by luck. It also
        // requires an alphabet without duplicates.
        Assert.Equal(IdentifierUtils.Alphabet.Length, s.Distinct().Count());
        Assert.All(s, c => Assert.Contains(c, IdentifierUtils.Alphabet));
    }

    /// <summary>
    /// A wrong root type, a text value, cut-off JSON and empty input must all give null instead of
    /// an exception; extra properties such as "ip" are ignored.
    /// </summary>
    [Fact]
    public void Time_answers_parse_only_objects_with_a_whole_unixtime()
    {
        Assert.Equal(1700000000L, TimeResponse.Parse("{\"ip\":\"x\",\"unixtime\":1700000000}")!.Unixtime);
        Assert.Null(TimeResponse.Parse("[1]"));
        Assert.Null(TimeResponse.Parse("{\"unixtime\":\"soon\"}"));
        Assert.Null(TimeResponse.Parse("{"));
        Assert.Null(TimeResponse.Parse(""));
    }
}
