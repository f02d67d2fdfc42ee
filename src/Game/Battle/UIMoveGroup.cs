using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Engine.UI;

namespace Bullseye.Game.Battle;

/// <summary>
/// A group of screen elements that slides between its place and a point off screen: the battle
/// controls leave when the battle stops, the revival button comes in on the defeat screen.
/// </summary>
public sealed class UIMoveGroup : Component
{
    public const float MoveSeconds = 0.25f;

    private RectTransform? mRect;
    private Vector2 mHome;
    private bool mHomeKnown;

    /// <summary>Where the group goes when it is out of sight, from its place.</summary>
    public Vector2 OutOffset { get; set; } = new(0f, -400f);

    public bool IsOut { get; private set; }

    /// <summary>Off screen, sliding.</summary>
    public void MoveOut() => Slide(true, MoveSeconds);

    /// <summary>From off screen to its place, sliding.</summary>
    public void MoveIn()
    {
        // Coming in starts from outside, even for a group that was never moved out.
        Jump(true);
        Slide(false, MoveSeconds);
    }

    /// <summary>Out (or in) at once.</summary>
    public void Jump(bool outOfSight) => Slide(outOfSight, 0f);

    private void Slide(bool outOfSight, float seconds)
    {
        RectTransform rect = mRect ??= RectTransform.Of(GameObject);
        if (!mHomeKnown)
        {
            mHome = rect.AnchoredPosition;
            mHomeKnown = true;
        }
        IsOut = outOfSight;
        Vector2 target = outOfSight ? mHome + OutOffset : mHome;
        if (seconds <= 0f)
        {
            rect.AnchoredPosition = target;
            return;
        }
        rect.DOAnchorPos(target, seconds).SetEase(outOfSight ? Ease.InQuad : Ease.OutQuad).SetLink(GameObject);
    }
}
