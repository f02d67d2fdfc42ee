namespace Bullseye.Game.App;

/// <summary>Process-wide flags, one copy per process.</summary>
public static class GlobalData
{
    /// <summary>The sensitivity-adjustment battle is running: no crits, no ammo use, no enemy attacks, nothing saved.</summary>
    public static bool SensivityMode = false;

    /// <summary>Difficulty of new runs: the highest unlocked one at boot, then the player's choice.</summary>
    public static int Difficulty = 1;

    public static bool UseEncryptedAB = true;

    /// <summary>The privacy-consent check has run in this process.</summary>
    public static bool PolicyInited = false;

    public static bool HomeTestButtonActive = false;

    /// <summary>Every table is loaded; the home energy display waits for this.</summary>
    public static bool OnLoadResComplete = false;

    public static bool SingleWeapon = false;

    public static bool MainAndAuxiliaryMode = true;

    /// <summary>Back to the values of a freshly started process.</summary>
    public static void Reset()
    {
        SensivityMode = false;
        Difficulty = 1;
        UseEncryptedAB = true;
        PolicyInited = false;
        HomeTestButtonActive = false;
        OnLoadResComplete = false;
        SingleWeapon = false;
        MainAndAuxiliaryMode = true;
    }
}
