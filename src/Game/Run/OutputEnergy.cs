using Bullseye.Game.App;

namespace Bullseye.Game.Run;

/// <summary>
/// Energy recovery: one point per period up to the cap. Periods that pass at the cap are used up
/// without effect; energy above the cap (from videos) is left alone.
/// </summary>
public sealed class OutputEnergy : OutputOverTime
{
    public const string EnergyTag = "Energy";

    private static OutputEnergy? sInstance;

    static OutputEnergy() => SingletonRegistry.Register(static () => sInstance = null);

    private OutputEnergy()
        : base(EnergyTag, RunConfigValues.EnergyRecoverSecond())
    {
    }

    public static OutputEnergy Instance => sInstance ??= new OutputEnergy();

    public static bool HasInstance => sInstance != null;

    protected override int Output()
    {
        int energy = PlayerPrefsHelper.GetInt(PlayerPrefsKey.Energy);
        if (energy >= RunConfigValues.EnergyMax()) return 0;
        PlayerPrefsHelper.SetInt(PlayerPrefsKey.Energy, energy + 1);
        EventManager.Instance.NotifyEvent(EventType.HomeEnergyAdded);
        return 1;
    }

    protected override int GetOutputRoom() =>
        Math.Max(0, RunConfigValues.EnergyMax() - PlayerPrefsHelper.GetInt(PlayerPrefsKey.Energy));
}
