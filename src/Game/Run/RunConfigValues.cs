using Bullseye.Game.App;
using Bullseye.Game.Config.General;

namespace Bullseye.Game.Run;

/// <summary>
/// The general-settings values the stored settings and the energy counter depend on. They come
/// from <see cref="GameConfig"/>; tests replace them to exercise the counters without the tables.
/// </summary>
public static class RunConfigValues
{
    private static Func<int>? sEnergyMax;
    private static Func<int>? sEnergyRecoverSecond;
    private static Func<int>? sFreeBattleTimes;

    static RunConfigValues() => SingletonRegistry.Register(static () => Reset());

    /// <summary>Energy cap, and what stored energy reads as on a fresh installation.</summary>
    public static Func<int> EnergyMax
    {
        get => sEnergyMax ?? DefaultEnergyMax;
        set => sEnergyMax = value;
    }

    /// <summary>Seconds to recover one energy point.</summary>
    public static Func<int> EnergyRecoverSecond
    {
        get => sEnergyRecoverSecond ?? DefaultEnergyRecoverSecond;
        set => sEnergyRecoverSecond = value;
    }

    /// <summary>What the stored free-run counter reads as on a fresh installation.</summary>
    public static Func<int> FreeBattleTimes
    {
        get => sFreeBattleTimes ?? DefaultFreeBattleTimes;
        set => sFreeBattleTimes = value;
    }

    /// <summary>Back to reading the general settings table.</summary>
    public static void Reset()
    {
        sEnergyMax = null;
        sEnergyRecoverSecond = null;
        sFreeBattleTimes = null;
    }

    private static int DefaultEnergyMax() => GameConfig.Instance.EnergyMax;

    private static int DefaultEnergyRecoverSecond() => GameConfig.Instance.EnergyRecoverSecond;

    private static int DefaultFreeBattleTimes() => GameConfig.Instance.FreeBattleTimes;
}
