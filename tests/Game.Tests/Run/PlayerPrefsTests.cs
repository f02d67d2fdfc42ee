using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.Run;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly RunWorld mWorld = new(energyMax: 30, freeBattleTimes: 3);

    public void Dispose() => mWorld.Dispose();

    [Theory]
    [InlineData(PlayerPrefsKey.Sensivity, 0)]
    [InlineData(PlayerPrefsKey.LastUTCTime, 20)]
    [InlineData(PlayerPrefsKey.OutputOverTimeStartMS, 22)]
    [InlineData(PlayerPrefsKey.Energy, 25)]
    [InlineData(PlayerPrefsKey.TapIdentifier, 37)]
    [InlineData(PlayerPrefsKey.None, 42)]
    [InlineData(PlayerPrefsKey.GameTime, 43)]
    public void Key_values_are_fixed(PlayerPrefsKey key, int value) => Assert.Equal(value, (int)key);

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
        PlayerPrefsHelper.SetLong(PlayerPrefsKey.OutputOverTimeStartMS, 1234567890123L, "Energy");
        PlayerPrefsHelper.SetInt(PlayerPrefsKey.BestScore, 9);
        PlayerPrefsHelper.SetFloat(PlayerPrefsKey.Sensivity, 4.5f);

        Assert.Equal("pp_key_GameTime", PlayerPrefsHelper.GetKeyString(PlayerPrefsKey.GameTime));
        Assert.Equal("1234567890123", mWorld.World.Settings.GetString("pp_key_OutputOverTimeStartMSEnergy"));
        Assert.Equal(9, mWorld.World.Settings.GetInt("pp_key_BestScore"));
        Assert.Equal(4.5f, mWorld.World.Settings.GetFloat("pp_key_Sensivity"));
        Assert.Equal("DataExisted", PlayerPrefsHelper.DataExistedKey);
    }

    [Fact]
    public void A_fresh_installation_reads_the_defaults()
    {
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
        Assert.Equal(0, mWorld.World.Settings.Count);
    }

    [Fact]
    public void Ints_add_and_subtract_from_the_default_and_bools_read_true_above_zero()
    {
        PlayerPrefsHelper.SubInt(PlayerPrefsKey.Energy, 5);
        PlayerPrefsHelper.AddInt(PlayerPrefsKey.ADEnergyTime, 2);
        PlayerPrefsHelper.SetInt(PlayerPrefsKey.GuideVisited, 7);
        PlayerPrefsHelper.SetBool(PlayerPrefsKey.SoundStatus, false);

        Assert.Equal(25, PlayerPrefsHelper.GetInt(PlayerPrefsKey.Energy));
        Assert.Equal(2, PlayerPrefsHelper.GetInt(PlayerPrefsKey.ADEnergyTime));
        Assert.True(PlayerPrefsHelper.GetBool(PlayerPrefsKey.GuideVisited));
        Assert.False(PlayerPrefsHelper.GetBool(PlayerPrefsKey.SoundStatus));
        Assert.Equal(0, mWorld.World.Settings.GetInt("pp_key_SoundStatus", -1));
    }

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
}
