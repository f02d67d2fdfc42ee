using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Engine.UI;
using Bullseye.Game.Battle;
using Bullseye.Game.Settlement;

namespace Bullseye.Game.Autoplay;

/// <summary>
/// A player who never fires: the battle plays itself out on the enemies' terms. It declines the
/// revival video and taps the end screen, off its buttons, as soon as it takes a tap; on the
/// settlement it taps the reveal away and then the home button. Like a player it acts only
/// through the input.
/// </summary>
public sealed class IdleBot : IAutoplayBot
{
    private const int Finger = 0;

    // Where the bot taps an end screen: away from the banner's buttons, the revival's among them.
    private static readonly Vector2[] sTapPoints = [new(240f, 540f), new(1680f, 540f), new(960f, 980f)];

    // A button clicks on release, so a press on one is let go on the next frame.
    private Vector2? mPressed;

    public void BeforeFrame(World world)
    {
        if (mPressed is { } held)
        {
            world.Input.AddTouch(new Touch(Finger, TouchPhase.Ended, held, Vector2.Zero));
            mPressed = null;
            return;
        }
        if (BattleEnd.Instance?.SettlementLayer is { IsOpen: true } settlement)
        {
            PassSettlement(world, settlement);
            return;
        }
        if (BattleEnd.Instance?.ShownEndLevelEffect is not { AcceptsTouch: true }) return;
        TapOffControls(world);
    }

    private void PassSettlement(World world, SettlementLayer settlement)
    {
        if (settlement.Scores is { IsPlaying: true })
        {
            TapOffControls(world);
            return;
        }
        if (!settlement.ButtonsUsable || settlement.HomeButton is not { } home) return;
        Vector2 point = RectTransform.Of(home.GameObject).ScreenRect.Center;
        world.Input.AddTouch(new Touch(Finger, TouchPhase.Began, point, Vector2.Zero));
        mPressed = point;
    }

    private static void TapOffControls(World world)
    {
        for (int i = 0; i < sTapPoints.Length; i++)
        {
            Vector2 point = sTapPoints[i];
            if (world.Ui.IsOverControl(point)) continue;
            world.Input.AddTouch(new Touch(Finger, TouchPhase.Began, point, Vector2.Zero));
            return;
        }
    }
}
