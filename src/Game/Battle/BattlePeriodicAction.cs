using Bullseye.Engine.Tweening;
using Bullseye.Game.App;
using Bullseye.Game.Config.General;

namespace Bullseye.Game.Battle;

/// <summary>A repeated battle-scoped step: the end of the battle stops it with every other battle action.</summary>
public static class BattlePeriodicAction
{
    /// <summary>
    /// Runs <paramref name="action"/> then waits <paramref name="interval"/> (or waits first when
    /// <paramref name="executeActionOnStart"/> is false), <paramref name="loops"/> times; −1 is endless.
    /// </summary>
    public static Sequence Create(float interval, Action action, int loops, bool executeActionOnStart)
    {
        ArgumentNullException.ThrowIfNull(action);
        Sequence sequence = GameWorld.Current.Tweens.Sequence();
        if (executeActionOnStart) sequence.AppendCallback(action).AppendInterval(interval);
        else sequence.AppendInterval(interval).AppendCallback(action);
        return sequence.SetLoops(loops).SetTag(Constant.BATTLE_DWACTION_ID);
    }
}
