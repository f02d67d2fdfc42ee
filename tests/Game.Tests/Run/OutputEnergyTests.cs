/*
 * Tests the energy counter, which earns one point per 300 seconds of UTC time up to a cap of 20,
 * across restarts, pauses and clock changes. A stored period start has to be written before Start,
 * since Start catches up from it. After that, mWorld.Advance moves the clock, and CheckOutput,
 * frame steps or a return to the foreground turn the elapsed time into points. Results are read
 * back from the stored preferences, from StartSecond and from the HomeEnergyAdded events counted
 * in mEnergyEvents. CountingCounter runs the same period logic in OutputOverTime without the
 * energy preference, so that calls to Output can be counted.
 */
using Bullseye.Game.App;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.Run;

public sealed class OutputEnergyTests : IDisposable
{
    private const int Max = 20;
    private const int Period = 300;
    private readonly RunWorld mWorld = new(energyMax: Max, energyRecoverSecond: Period);
    private int mEnergyEvents;

    /// <summary>
    /// The field initializer has built the world before this body subscribes. xUnit makes a new
    /// instance for each test case, so the count starts at 0 in each.
    /// </summary>
    public OutputEnergyTests() => EventManager.Instance.AddAction(EventType.HomeEnergyAdded, _ => mEnergyEvents++);

    public void Dispose() => mWorld.Dispose();

    /// <summary>
    /// Read from the clock again on each use, so after an Advance an expectation such as Now - 5
    /// counts back from the moved time.
    /// </summary>
    private static long Now => TimeManager.Instance.GetCurrentUTCSecond();

    /// <summary>
    /// Reads the stored preference and falls back to the default, which is Max in this world, while
    /// nothing has been written.
    /// </summary>
    private static int Energy => PlayerPrefsHelper.GetInt(PlayerPrefsKey.Energy);

    /// <summary>A previous process stored a period start <paramref name="secondsAgo"/> before now.</summary>
    private static void StoredStart(long secondsAgo) =>
        PlayerPrefsHelper.SetLong(PlayerPrefsKey.OutputOverTimeStartMS, Now - secondsAgo, OutputEnergy.EnergyTag);

    [Fact]
    public void The_first_start_ever_begins_a_period_now_and_adds_nothing()
    {
        OutputEnergy.Instance.Start(0);

        Assert.Equal(Now, OutputEnergy.Instance.StartSecond);
        // The value under this key is UTC seconds written as decimal text, although the key name
        // ends in MS before the tag.
        Assert.Equal(Now.ToString(System.Globalization.CultureInfo.InvariantCulture), mWorld.World.Settings.GetString("pp_key_OutputOverTimeStartMSEnergy"));
        Assert.Equal(Max, Energy);
        Assert.Equal(0, mEnergyEvents);
        Assert.Equal("05:00", OutputEnergy.Instance.GetRemainingTime(false));
    }

    [Fact]
    public void A_first_start_with_an_initial_value_stores_it_as_the_total()
    {
        OutputEnergy.Instance.Start(4);

        Assert.Equal(4, OutputEnergy.Instance.GetTotalOutput());
    }

    [Fact]
    public void Time_offline_adds_one_point_per_whole_period_and_keeps_the_rest()
    {
        // 1000 s are three whole periods of 300 s and 100 s left over. Energy goes from 15 to 18,
        // the new period start lies 100 s back, and 200 s (03:20) remain.
        PlayerPrefsHelper.SetInt(PlayerPrefsKey.Energy, Max - 5);
        StoredStart(1000);

        OutputEnergy.Instance.Start(0);

        Assert.Equal(Max - 2, Energy);
        Assert.Equal(3, mEnergyEvents);
        Assert.Equal(Now - 100, OutputEnergy.Instance.StartSecond);
        Assert.Equal("03:20", OutputEnergy.Instance.GetRemainingTime(false));
        Assert.Equal("00:03:20", OutputEnergy.Instance.GetRemainingTime(true));
        Assert.Equal(3, OutputEnergy.Instance.GetTotalOutput());
    }

    [Fact]
    public void At_the_cap_periods_pass_without_effect()
    {
        // Energy is unset and so reads as the cap. The ten periods are still consumed, which moves
        // the start to 17 s ago; otherwise the saved-up time would pay out as soon as energy was
        // spent.
        StoredStart(10 * Period + 17);

        OutputEnergy.Instance.Start(0);

        Assert.Equal(Max, Energy);
        Assert.Equal(0, mEnergyEvents);
        Assert.Equal(Now - 17, OutputEnergy.Instance.StartSecond);
    }

    [Fact]
    public void A_long_absence_fills_up_to_the_cap_only_and_energy_above_it_is_left_alone()
    {
        PlayerPrefsHelper.SetInt(PlayerPrefsKey.Energy, Max - 2);
        // Fifty periods are due but there is room for two points, so energy ends at 20 and not at
        // 68.
        StoredStart(50 * Period);
        OutputEnergy.Instance.Start(0);
        Assert.Equal(Max, Energy);

        PlayerPrefsHelper.SetInt(PlayerPrefsKey.Energy, Max + 3); // from videos
        mWorld.Advance(2 * Period);
        Assert.Equal(0, OutputEnergy.Instance.CheckOutput());
        Assert.Equal(Max + 3, Energy);
    }

    [Fact]
    public void A_clock_that_went_back_restarts_the_period_and_takes_nothing()
    {
        PlayerPrefsHelper.SetInt(PlayerPrefsKey.Energy, 3);
        OutputEnergy.Instance.Start(0);
        OutputEnergy.Instance.AddTotalOutput(2);

        // The clock now stands an hour before the stored start, so the elapsed time is negative.
        // The period restarts at the new Now, while energy and the earlier total of 2 stay as they
        // were.
        mWorld.Advance(-3600);
        int produced = OutputEnergy.Instance.CheckOutput();

        Assert.Equal(0, produced);
        Assert.Equal(Now, OutputEnergy.Instance.StartSecond);
        Assert.Equal(3, Energy);
        Assert.Equal(2, OutputEnergy.Instance.GetTotalOutput());
    }

    [Fact]
    public void The_remaining_time_is_never_negative()
    {
        OutputEnergy.Instance.Start(0);

        // No CheckOutput runs between the Advance and the reads, so 1201 s have passed in a 300 s
        // period. The text stops at zero; it does not roll over into the next period, which would
        // show 04:59.
        mWorld.Advance(Period * 4 + 1);

        Assert.Equal("00:00", OutputEnergy.Instance.GetRemainingTime(false));
        Assert.Equal("00:00:00", OutputEnergy.Instance.GetRemainingTime(true));
    }

    [Fact]
    public void Clear_and_restart_begins_a_full_period_now_with_no_total()
    {
        PlayerPrefsHelper.SetInt(PlayerPrefsKey.Energy, 0);
        OutputEnergy.Instance.Start(0);
        // 850 s give two points and leave 250 s of the third period used. ClearAndRestart drops
        // those 250 s as well as the total, so 05:00 remains and not 00:50.
        mWorld.Advance(Period * 2 + 250);
        OutputEnergy.Instance.CheckOutput();
        Assert.Equal(2, OutputEnergy.Instance.GetTotalOutput());

        OutputEnergy.Instance.ClearAndRestart();

        Assert.Equal(0, OutputEnergy.Instance.GetTotalOutput());
        Assert.Equal(Now, OutputEnergy.Instance.StartSecond);
        Assert.Equal("05:00", OutputEnergy.Instance.GetRemainingTime(false));
    }

    [Fact]
    public void While_running_the_per_second_check_adds_a_point_when_a_period_ends()
    {
        PlayerPrefsHelper.SetInt(PlayerPrefsKey.Energy, 0);
        OutputEnergy.Instance.Start(0);
        OutputEnergy.Instance.Start(0); // a second start changes nothing

        // 299 s of frames with the UTC clock moving along.
        for (int i = 0; i < 299 * 10; i++)
        {
            mWorld.Advance(0.1);
            mWorld.World.Step(0.1f);
        }
        Assert.Equal(0, Energy);
        // Two more seconds carry the clock past the 300 s boundary, with a margin for the check
        // running once per second and for rounding in the 0.1 s steps.
        for (int i = 0; i < 20; i++)
        {
            mWorld.Advance(0.1);
            mWorld.World.Step(0.1f);
        }

        Assert.Equal(1, Energy);
        Assert.Equal(1, mEnergyEvents);
        Assert.Equal(Now, PlayerPrefsHelper.GetLong(PlayerPrefsKey.OutputOverTimeRecordMS, OutputEnergy.EnergyTag));
    }

    [Fact]
    public void Returning_to_the_foreground_catches_up_on_the_time_away()
    {
        PlayerPrefsHelper.SetInt(PlayerPrefsKey.Energy, 0);
        OutputEnergy.Instance.Start(0);

        // No frames are stepped here, so the catch-up can come only from the resume call: 905 s
        // are three points and 5 s of the next period.
        AppStatus.Instance.HandleApplicationPause(true);
        mWorld.Advance(Period * 3 + 5);
        AppStatus.Instance.HandleApplicationPause(false);

        Assert.Equal(3, Energy);
        Assert.Equal(Now - 5, OutputEnergy.Instance.StartSecond);
    }

    /// <summary>A counter that counts how often it is asked to produce, with room for a fixed number of units.</summary>
    private sealed class CountingCounter(int room) : OutputOverTime("Counting", Period)
    {
        /// <summary>
        /// Must equal the tag passed to the base constructor, because it is part of the preference
        /// key; with another text the tests would store a start this counter never reads.
        /// </summary>
        public const string CounterTag = "Counting";

        public long Calls { get; private set; }

        /// <summary>
        /// Counts the call before looking at the room, so a call that produces nothing still shows
        /// up in Calls. The room parameter is captured as mutable state and shrinks by one per
        /// unit.
        /// </summary>
        protected override int Output()
        {
            Calls++;
            if (room <= 0) return 0;
            room--;
            return 1;
        }

        /// <summary>
        /// Tells the base class how many units can still be produced, which lets it skip the
        /// remaining periods without calling Output for them.
        /// </summary>
        protected override int GetOutputRoom() => room;
    }

    public static TheoryData<string, long, int, int, long> StoredStarts => new()
    {
        // label, stored start, room for units, units produced, period start afterwards in seconds before now
        { "far before the epoch", -20_000_000_000L, 5, 0, 0 },
        { "near the smallest long", -9_000_000_000_000_000L, 5, 0, 0 },
        { "the smallest long", long.MinValue, 5, 0, 0 },
        { "far in the future", long.MaxValue, 5, 0, 0 },
        // The first second of 1970 is a start this counter could have written: 56 years of
        // periods pass, as many as there is room for produce, the rest of the last period stays.
        { "the epoch", 1L, 5, 5, (1_772_366_400L - 1L) % Period },
        { "the epoch, full", 1L, 0, 0, (1_772_366_400L - 1L) % Period },
    };

    /// <summary>
    /// The first four starts are discarded and the period begins at Now; for long.MinValue, Now
    /// minus the start does not even fit in a long. From the epoch 1,772,366,399 s have passed,
    /// which is 5,907,887 periods and 299 s. Calls therefore has to follow the room, 5 or 0, and
    /// not the number of periods.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredStarts))]
    public void An_absurd_stored_start_is_caught_up_at_once_and_calls_output_only_as_often_as_it_can_produce(string label, long storedStart, int room,
        int produced, long startBeforeNow)
    {
        Assert.Equal(1_772_366_400L, Now); // the clock of these tests, which the epoch cases count from
        PlayerPrefsHelper.SetLong(PlayerPrefsKey.OutputOverTimeStartMS, storedStart, CountingCounter.CounterTag);
        var counter = new CountingCounter(room);

        counter.Start(0);

        Assert.True(produced == counter.Calls, label);
        Assert.Equal(produced, counter.GetTotalOutput());
        Assert.Equal(Now - startBeforeNow, counter.StartSecond);
        Assert.Equal(counter.StartSecond, PlayerPrefsHelper.GetLong(PlayerPrefsKey.OutputOverTimeStartMS, CountingCounter.CounterTag));
    }

    [Fact]
    public void Periods_offline_at_the_cap_call_output_not_at_all_and_below_it_once_per_point()
    {
        var counter = new CountingCounter(3);
        counter.Start(0);

        // Ten periods and 40 s with room for three: three calls, and seven periods lapse. After
        // ten more periods without room there are no further calls, and the 40 s are still carried
        // in StartSecond.
        mWorld.Advance(10 * Period + 40);
        Assert.Equal(3, counter.CheckOutput());
        Assert.Equal(3, counter.Calls);

        mWorld.Advance(10 * Period);
        Assert.Equal(0, counter.CheckOutput());
        Assert.Equal(3, counter.Calls);
        Assert.Equal(Now - 40, counter.StartSecond);
    }
}
