using Rl = Raylib_cs.Raylib;

namespace Bullseye.Engine.Raylib;

/// <summary>
/// Hides and holds the system cursor while the game asks for it (mouse-look), and frees it
/// otherwise. raylib recentres the cursor when it is captured or freed, and the window system
/// may report that jump a frame late, so the two polls after a change move the pointer without
/// counting the jump as the player's movement.
/// </summary>
internal sealed class CursorCapture
{
    private const int WarpPolls = 2;

    private bool mCaptured;
    private int mWarpPollsLeft;

    public bool Captured => mCaptured;

    /// <summary>Follows the game's wish; true when this poll's pointer position is a jump, not motion.</summary>
    public bool Apply(bool wanted)
    {
        if (wanted != mCaptured)
        {
            mCaptured = wanted;
            if (wanted) Rl.DisableCursor();
            else Rl.EnableCursor();
            mWarpPollsLeft = WarpPolls;
        }
        if (mWarpPollsLeft == 0) return false;
        mWarpPollsLeft--;
        return true;
    }

    /// <summary>Gives the cursor back, whatever the game wanted (an error screen, the end).</summary>
    public void Release()
    {
        if (!mCaptured) return;
        mCaptured = false;
        Rl.EnableCursor();
    }
}
