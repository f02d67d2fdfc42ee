using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Scores;

namespace Bullseye.Game.Battle;

/// <summary>
/// What the run data needs from the battle in progress, set by the battle state while a battle
/// scene runs and cleared when it ends. With nothing set (between battles, in tests of the run
/// alone) there are no battle-time deltas, losses of health go unrecorded and every score counts.
/// </summary>
public static class BattleRunHooks
{
    static BattleRunHooks() => SingletonRegistry.Register(Clear);

    /// <summary>The deltas that hold for this battle only; read while the run is in battle.</summary>
    public static AttributeDeltaList? TempAttDeltaList { get; set; }

    /// <summary>Called whenever the player loses health in this battle.</summary>
    public static Action? PlayerHPLost { get; set; }

    /// <summary>Called when health reaches 0 with no stored revival left: the battle is lost.</summary>
    public static Action? PlayerLoseAllHP { get; set; }

    /// <summary>The level's score counter: takes a score type and a count, returns how many it accepts.</summary>
    public static Func<ScoreType, int, int>? AcceptLevelScore { get; set; }

    public static void Clear()
    {
        TempAttDeltaList = null;
        PlayerHPLost = null;
        PlayerLoseAllHP = null;
        AcceptLevelScore = null;
    }
}
