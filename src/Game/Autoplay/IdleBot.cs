using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Game.Battle;

namespace Bullseye.Game.Autoplay;

/// <summary>
/// A player who never fires: the battle plays itself out on the enemies' terms. It declines the
/// revival video and taps the end screen, off its buttons, as soon as it takes a tap; like a
/// player it acts only through the input.
/// </summary>
public sealed class IdleBot : IAutoplayBot
{
    // Where the bot taps an end screen: away from the banner's buttons, the revival's among them.
    private static readonly Vector2[] sTapPoints = [new(240f, 540f), new(1680f, 540f), new(960f, 980f)];

    public void BeforeFrame(World world)
    {
        if (BattleEnd.Instance?.ShownEndLevelEffect is not { AcceptsTouch: true }) return;
        for (int i = 0; i < sTapPoints.Length; i++)
        {
            Vector2 point = sTapPoints[i];
            if (world.Ui.IsOverControl(point)) continue;
            world.Input.AddTouch(new Touch(0, TouchPhase.Began, point, Vector2.Zero));
            return;
        }
    }
}
