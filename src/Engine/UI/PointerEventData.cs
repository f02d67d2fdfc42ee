using System.Numerics;

namespace Bullseye.Engine.UI;

/// <summary>
/// One pointer (the mouse, or one finger) as the UI sees it. Each pointer keeps one instance for
/// its whole life and it is refilled every frame, so handlers must copy what they want to keep.
/// Positions are reference pixels (1920×1080, origin bottom-left, y up).
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The mouse pointer's id; fingers use their finger id.</summary>
    public const int MousePointerId = -1;

    /// <summary>How far a press must move before it becomes a drag (and stops being a click).</summary>
    public const float DragThreshold = 10f;

    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public PointerButton Button { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>True while the pointer is held down after a press the UI saw.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The object that took the press (its down handler, else its click handler).</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The object that will get the click if the pointer is released over it.</summary>
    public GameObject? ClickTarget { get; internal set; }

    /// <summary>The object that gets drag events for the current press.</summary>
    public GameObject? DragTarget { get; internal set; }

    /// <summary>The object of the topmost graphic under the pointer this frame.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The topmost graphic under the pointer this frame, or null.</summary>
    public Graphic? CurrentRaycast { get; internal set; }

    /// <summary>Clicks in quick succession on the same object: 1 for a single click, 2 for a double click.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Real time of the last click.</summary>
    public double ClickTime { get; internal set; }

    /// <summary>Wheel turns this frame (y positive away from the player).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>
    /// Whether the press must move <see cref="DragThreshold"/> pixels before dragging starts. A
    /// slider clears it in its potential-drag handler so the knob follows at once.
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Whether releasing now would click: cleared once the press turns into a drag.</summary>
    public bool EligibleForClick { get; internal set; }
}
