using Bullseye.Engine.Storage;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.Home;

/// <summary>Stored settings of a player who has agreed to the consent and seen the guide: the start button starts a run.</summary>
internal static class ReturningPlayer
{
    public static void Mark(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.SetInt(PlayerPrefsHelper.GetKeyString(PlayerPrefsKey.GuideVisited), 1);
        settings.SetInt(PlayerPrefsHelper.GetKeyString(PlayerPrefsKey.PolicyVisited), 1);
    }

    /// <summary>The settings file of a data folder given to the game on its command line.</summary>
    public static void WriteTo(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var settings = new SettingsStore(Path.Combine(dataDir, SettingsStore.DefaultFileName));
        Mark(settings);
        settings.Save();
    }
}
