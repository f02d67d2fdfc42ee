using Bullseye.Engine;
using Bullseye.Game.Battle;

namespace Bullseye.Game.Hud;

/// <summary>
/// A popup that pauses the battle while it shows: the battle's pause flag, one more crosshair
/// lock and stopped game time, all undone when it hides (or goes with its scene).
/// </summary>
public abstract class PausePopupBase : Component
{
    private BattleCommon? mPausedBattle;
    private float mTimeScaleBefore = 1f;

    public bool IsShown { get; private set; }

    protected void ShowPause()
    {
        if (IsShown) return;
        IsShown = true;
        mPausedBattle = BattleCommon.Instance;
        if (mPausedBattle != null)
        {
            mPausedBattle.Pausing = true;
            mPausedBattle.CrosshairMovingLockTag.AddTag();
        }
        mTimeScaleBefore = World.Time.TimeScale > 0f ? World.Time.TimeScale : 1f;
        World.Time.TimeScale = 0f;
    }

    protected void HidePause()
    {
        if (!IsShown) return;
        IsShown = false;
        if (mPausedBattle != null)
        {
            mPausedBattle.Pausing = false;
            mPausedBattle.CrosshairMovingLockTag.SubTag();
            mPausedBattle = null;
        }
        World.Time.TimeScale = mTimeScaleBefore;
    }

    protected override void OnDestroy() => HidePause();
}
