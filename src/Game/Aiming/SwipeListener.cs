using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Input;

namespace Bullseye.Game.Aiming;

/// <summary>
/// Turns a sideways swipe of the mouse or a finger into a page turn (the guide pages): a move
/// more sideways than up or down and longer than <see cref="MinDistanceForSwipe"/> pixels calls
/// the right or left action. By default only a release counts; otherwise every frame while held.
/// </summary>
public sealed class SwipeListener : Component
{
    private Vector2 mFingerDownPosition;
    private bool mPressed;

    public bool DetectSwipeOnlyAfterRelease { get; set; } = true;

    public float MinDistanceForSwipe { get; set; } = 50f;

    public Action? OnSwipeRight { get; set; }

    public Action? OnSwipeLeft { get; set; }

    protected override void Update()
    {
        InputState input = World.Input;
        if (input.TouchCount > 0)
        {
            Touch touch = input.GetTouch(0);
            Track(touch.Phase == TouchPhase.Began, touch.Phase is TouchPhase.Ended or TouchPhase.Canceled, touch.Position);
        }
        else if (input.MousePresent)
        {
            Track(input.GetMouseButtonDown(0), input.GetMouseButtonUp(0), input.MousePosition);
        }
    }

    private void Track(bool down, bool up, Vector2 point)
    {
        if (down)
        {
            mPressed = true;
            mFingerDownPosition = point;
            return;
        }
        if (!mPressed) return;
        if (up)
        {
            mPressed = false;
            Detect(point);
        }
        else if (!DetectSwipeOnlyAfterRelease)
        {
            Detect(point);
        }
    }

    private void Detect(Vector2 point)
    {
        Vector2 move = point - mFingerDownPosition;
        if (MathF.Abs(move.X) <= MathF.Abs(move.Y) || MathF.Abs(move.X) <= MinDistanceForSwipe) return;
        if (move.X > 0f) OnSwipeRight?.Invoke();
        else OnSwipeLeft?.Invoke();
        mFingerDownPosition = point;
    }
}
