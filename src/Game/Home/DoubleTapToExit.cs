using Bullseye.Engine;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Home;

/// <summary>
/// Escape leaves the game only when pressed twice within a short time, so a single stray press
/// does not end it. An open popup takes the press for itself. The platform hears of the quit
/// where every way of quitting ends (<see cref="App.GameExit"/>).
/// </summary>
public sealed class DoubleTapToExit : Component
{
    public const string AgainToast = "再按一次退出游戏";

    public const float IntervalForDoubleClick = 2f;

    private readonly float intervalForDoubleClick = IntervalForDoubleClick;

    private double lastTimeBackPressed = double.NegativeInfinity;
    private bool readyExit;

    /// <summary>Closes the topmost popup; true when there was one (the press is then spent).</summary>
    public Func<bool>? ClosePopup { get; set; }

    public bool ReadyExit => readyExit;

    protected override void Update()
    {
        if (readyExit || !World.Input.BackKeyDown) return;
        if (ClosePopup != null && ClosePopup()) return;
        // Real time: the home screen never pauses, and a press must not wait on the game clock.
        double now = World.Time.RealTime;
        if (now - lastTimeBackPressed <= intervalForDoubleClick)
        {
            readyExit = true;
            Log.Info("home: quit by a second Escape");
            World.RequestQuit();
            return;
        }
        lastTimeBackPressed = now;
        Toast.Show(World, AgainToast);
    }
}
