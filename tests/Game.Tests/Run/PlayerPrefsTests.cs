/*
 * Tests how PlayerPrefsHelper maps typed values onto the settings store: key text, defaults,
 * number formats and the range of each key. The tests go through the helper on one side and look
 * at mWorld.World.Settings directly on the other, so what is stored and what is read can be told
 * apart. That matters because the helper clamps on reading as well as on writing, and a read
 * through it alone would hide a bad stored value.
 */
using Bullseye.Game.Run;
using Bullseye.Game.Tests.App;

namespace Bullseye.Game.Tests.Run;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly RunWorld mWorld = new(energyMax: 30, freeBattleTimes: 3);

    public void Dispose() => mWorld.Dispose();

    /// <summary>
    /// Pins the numbers of seven keys spread from 0 to 43, so a reordering of the enum that moves
    /// one of them fails here.
    /// </summary>
    [Theory]
    [InlineData(PlayerPrefsKey.Sensivity, 0)]
    [InlineData(PlayerPrefsKey.LastUTCTime, 20)]
    [InlineData(PlayerPrefsKey.OutputOverTimeStartMS, 22)]
    [InlineData(PlayerPrefsKey.Energy, 25)]
    [InlineData(PlayerPrefsKey.TapIdentifier, 37)]
    [InlineData(PlayerPrefsKey.None, 42)]
    [InlineData(PlayerPrefsKey.GameTime, 43)]
    public void Key_values_are_fixed(PlayerPrefsKey key, int value) => Assert.Equal(value, (int)key);

    /// <summary>
    /// Guards the rule that adding 1 to an X key gives its Y key, for example FireButtonX + 1 is
    /// FireButtonY. The names are taken from the enum itself, so a new X key is covered without a
    /// change here. A number with no member turns into digits as text and fails the comparison.
    /// </summary>
    [Fact]
    public void Every_button_y_key_is_one_above_its_x_key()
    {
        foreach (PlayerPrefsKey key in Enum.GetValues<PlayerPrefsKey>())
        {
            string name = key.ToString();
            if (!name.EndsWith('X')) continue;
            Assert.Equal(name[..^1] + "Y", ((PlayerPrefsKey)((int)key + 1)).ToString());
        }
    }

    [Fact]
    public void Keys_are_stored_under_the_prefix_name_and_tag()
    {
        // The tag is appended directly to the key name, so counters with different tags keep
        // separate values under one key. A long goes into the store as text, here a number too
        // large for an int.
        PlayerPrefsHelper.SetLong(PlayerPrefsKey.OutputOverTimeStartMS, 1234567890123L, "Energy");
        PlayerPrefsHelper.SetInt(PlayerPrefsKey.BestScore, 9);
        PlayerPrefsHelper.SetFloat(PlayerPrefsKey.Sensivity, 4.5f);

        Assert.Equal("pp_key_GameTime", PlayerPrefsHelper.GetKeyString(PlayerPrefsKey.GameTime));
        Assert.Equal("1234567890123", mWorld.World.Settings.GetString("pp_key_OutputOverTimeStartMSEnergy"));
        Assert.Equal(9, mWorld.World.Settings.GetInt("pp_key_BestScore"));
        Assert.Equal(4.5f, mWorld.World.Settings.GetFloat("pp_key_Sensivity"));
        // This marker key has neither the prefix nor a tag.
        Assert.Equal("DataExisted", PlayerPrefsHelper.DataExistedKey);
    }

    [Fact]
    public void A_fresh_installation_reads_the_defaults()
    {
        // 30 and 3 are the values handed to RunWorld above, so these two defaults follow the
        // configuration and are not fixed numbers.
        Assert.Equal(30, PlayerPrefsHelper.GetInt(PlayerPrefsKey.Energy));
        Assert.Equal(3, PlayerPrefsHelper.GetInt(PlayerPrefsKey.FreeBattleTimes));
        Assert.Equal(1, PlayerPrefsHelper.GetInt(PlayerPrefsKey.UnlockDifficulty));
        Assert.True(PlayerPrefsHelper.GetBool(PlayerPrefsKey.SoundStatus));
        Assert.True(PlayerPrefsHelper.GetBool(PlayerPrefsKey.MusicStatus));
        Assert.True(PlayerPrefsHelper.GetBool(PlayerPrefsKey.ShakeStatus));
        Assert.False(PlayerPrefsHelper.GetBool(PlayerPrefsKey.GyroStatus));
        Assert.False(PlayerPrefsHelper.GetBool(PlayerPrefsKey.SwitchWeaponButtonState));
        Assert.Equal(3f, PlayerPrefsHelper.GetFloat(PlayerPrefsKey.Sensivity));
        Assert.Equal(8f, PlayerPrefsHelper.GetFloat(PlayerPrefsKey.GyroSensivity));
        Assert.Equal((-250f, 450f), (PlayerPrefsHelper.GetFloat(PlayerPrefsKey.FireButtonX), PlayerPrefsHelper.GetFloat(PlayerPrefsKey.FireButtonY)));
        Assert.Equal((-792f, -104f), (PlayerPrefsHelper.GetFloat(PlayerPrefsKey.BagButtonX), PlayerPrefsHelper.GetFloat(PlayerPrefsKey.BagButtonY)));
        Assert.Equal(1f, PlayerPrefsHelper.GetFloat(PlayerPrefsKey.BombButtonScale));
        Assert.Equal(0L, PlayerPrefsHelper.GetLong(PlayerPrefsKey.LastUTCTime));
        Assert.Equal(0, PlayerPrefsHelper.GetInt(PlayerPrefsKey.OutputOverTimeTotalOutput, "Energy"));
        Assert.Equal("", PlayerPrefsHelper.GetString(PlayerPrefsKey.CurrentDay));
        // Has to come last: it shows that none of the reads above wrote its default into the
        // store.
        Assert.Equal(0, mWorld.World.Settings.Count);
    }

    [Fact]
    public void Ints_add_and_subtract_from_the_default_and_bools_read_true_above_zero()
    {
        // Nothing is stored yet, so the arithmetic starts from the defaults: 30 - 5 = 25 for
        // energy and 0 + 2 = 2 for the other key.
        PlayerPrefsHelper.SubInt(PlayerPrefsKey.Energy, 5);
        PlayerPrefsHelper.AddInt(PlayerPrefsKey.ADEnergyTime, 2);
        PlayerPrefsHelper.SetInt(PlayerPrefsKey.GuideVisited, 7);
        PlayerPrefsHelper.SetBool(PlayerPrefsKey.SoundStatus, false);

        Assert.Equal(25, PlayerPrefsHelper.GetInt(PlayerPrefsKey.Energy));
        Assert.Equal(2, PlayerPrefsHelper.GetInt(PlayerPrefsKey.ADEnergyTime));
        Assert.True(PlayerPrefsHelper.GetBool(PlayerPrefsKey.GuideVisited));
        Assert.False(PlayerPrefsHelper.GetBool(PlayerPrefsKey.SoundStatus));
        // The fallback of -1 tells a stored 0 from a missing entry; false must really be written,
        // because this key reads as true when absent.
        Assert.Equal(0, mWorld.World.Settings.GetInt("pp_key_SoundStatus", -1));
    }

    /// <summary>
    /// 9007199254740993 is 2^53 + 1, which a double cannot hold, so the case fails if the text is
    /// ever parsed through floating point. Text that is not a number gives 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData("-42", -42L)]
    [InlineData("9007199254740993", 9007199254740993L)]
    [InlineData("not a number", 0L)]
    [InlineData("", 0L)]
    public void Longs_are_decimal_text_and_unreadable_text_reads_as_the_default(string stored, long expected)
    {
        mWorld.World.Settings.SetString("pp_key_LastUTCTime", stored);

        Assert.Equal(expected, PlayerPrefsHelper.GetLong(PlayerPrefsKey.LastUTCTime));
    }

    /// <summary>A stored value (float or int) of each kind of range, with what it must read as.</summary>
    public static TheoryData<PlayerPrefsKey, bool, float, float> OutOfRange => new()
    {
        { PlayerPrefsKey.UnlockDifficulty, false, 0, 1 },
        { PlayerPrefsKey.UnlockDifficulty, false, 9, 3 },
        { PlayerPrefsKey.UnlockDifficulty, false, 2, 2 },
        { PlayerPrefsKey.Energy, false, -5, 0 },
        { PlayerPrefsKey.Energy, false, 1_000_000, 1_000_000 }, // above the cap from videos: kept
        { PlayerPrefsKey.FreeBattleTimes, false, int.MinValue, 0 },
        { PlayerPrefsKey.BestScore, false, -1, 0 },
        { PlayerPrefsKey.ADEnergyTime, false, -2, 0 },
        { PlayerPrefsKey.GameTime, false, -7, 0 },
        { PlayerPrefsKey.OutputOverTimeTotalOutput, false, -3, 0 },
        { PlayerPrefsKey.Sensivity, true, 1e30f, 6 },
        { PlayerPrefsKey.Sensivity, true, 0.1f, 0.5f },
        { PlayerPrefsKey.Sensivity, true, 4.5f, 4.5f },
        { PlayerPrefsKey.GyroSensivity, true, -3, 1 },
        { PlayerPrefsKey.GyroSensivity, true, 100, 15 },
        { PlayerPrefsKey.FireButtonX, true, 1e9f, 1920 },
        { PlayerPrefsKey.FireButtonY, true, -5000, -1080 },
        { PlayerPrefsKey.ShopCoinY, true, 1080, 1080 },
        { PlayerPrefsKey.BombButtonScale, true, 0, 0.25f },
        { PlayerPrefsKey.FireButtonScale, true, -1, 0.25f },
        { PlayerPrefsKey.ReloadButtonScale, true, 50, 4 },
    };

    /// <summary>
    /// Runs one value through three paths: reading it, the check at start and writing it. The table
    /// holds ints as floats, which is exact for the values used, including int.MinValue and
    /// 1,000,000. Rows such as difficulty 2 or ShopCoinY 1080 lie inside or on the edge of their
    /// range and must come through unchanged.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Stored_values_are_held_to_their_key_range_when_read_written_and_checked_at_start(PlayerPrefsKey key, bool isFloat, float stored, float expected)
    {
        string text = PlayerPrefsHelper.GetKeyString(key);
        // Goes through the helper and widens an int to float, so both kinds of key compare with
        // the same expected value.
        float Read() => isFloat ? PlayerPrefsHelper.GetFloat(key) : PlayerPrefsHelper.GetInt(key);

        // A hand-edited file: read in range at once.
        if (isFloat) mWorld.World.Settings.SetFloat(text, stored);
        else mWorld.World.Settings.SetInt(text, (int)stored);
        // Only the reading is held to the range at this point; CheckStoredSettings below is what
        // corrects the store.
        Assert.Equal(expected, Read());

        // The start's check stores the clamped value and says so when it changed anything.
        using (var log = new LogCapture())
        {
            PlayerPrefsHelper.CheckStoredSettings();
            // A line is expected exactly when the value had to change: difficulty 9 becomes 3 and
            // is logged, while energy 1,000,000 is kept and must stay silent. Capturing just
            // around the call keeps other log output out.
            Assert.Equal(!stored.Equals(expected), log.Lines.Any(l => l.Message.Contains(text + " was", StringComparison.Ordinal)));
        }
        // Read from the store and not through Read(), which would clamp again and pass even if the
        // check had stored nothing.
        Assert.Equal(expected, isFloat ? mWorld.World.Settings.GetFloat(text) : mWorld.World.Settings.GetInt(text));

        // Game code that writes out of range stores the clamped value.
        mWorld.World.Settings.DeleteKey(text);
        // The key was deleted first, so the corrected value from the previous step cannot satisfy
        // the last assertion.
        if (isFloat) PlayerPrefsHelper.SetFloat(key, stored);
        else PlayerPrefsHelper.SetInt(key, (int)stored);
        Assert.Equal(expected, isFloat ? mWorld.World.Settings.GetFloat(text) : mWorld.World.Settings.GetInt(text));
    }

    [Fact]
    public void Adding_to_a_counter_saturates_instead_of_wrapping_round()
    {
        PlayerPrefsHelper.SetInt(PlayerPrefsKey.Energy, int.MaxValue - 1);
        // The plain sum is 2,147,483,651, which would wrap to -2,147,483,645 and then be held at
        // 0, so a full counter would lose everything.
        PlayerPrefsHelper.AddInt(PlayerPrefsKey.Energy, 5);
        Assert.Equal(int.MaxValue, PlayerPrefsHelper.GetInt(PlayerPrefsKey.Energy));

        PlayerPrefsHelper.SetInt(PlayerPrefsKey.FreeBattleTimes, 1);
        PlayerPrefsHelper.SubInt(PlayerPrefsKey.FreeBattleTimes, int.MaxValue);
        // The second subtraction matters: had the first stored -2,147,483,646 unclamped, this one
        // would wrap round to 3 and not end at 0.
        PlayerPrefsHelper.SubInt(PlayerPrefsKey.FreeBattleTimes, int.MaxValue);
        Assert.Equal(0, PlayerPrefsHelper.GetInt(PlayerPrefsKey.FreeBattleTimes));
    }
}
