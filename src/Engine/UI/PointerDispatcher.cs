/*
 * Drives UI handlers from the input state: Process feeds the mouse and then the reported touches
 * through Update, which raycasts, settles hover, and then presses, drags and releases in that
 * order. What must last between calls sits in one Pointer per mouse or finger, and its
 * PointerEventData is the object PointerEvents hands to handlers. A pointer that stops being
 * reported ends in Forget. IsOver does no raycast of its own, so its answer is as old as the last
 * Process.
 */
using System.Numerics;
using Bullseye.Engine.Input;

namespace Bullseye.Engine.UI;

/// <summary>
/// Turns the frame's input into pointer events: the mouse's left button is pointer −1 and every
/// finger is a pointer of its own. Each frame a pointer is raycast once; hover changes send
/// enter/exit along the hit object's parent chain, a press goes to the nearest down handler,
/// moving <see cref="PointerEventData.DragThreshold"/> pixels turns the press into a drag (and
/// rules out the click), and a release over the same click handler that took the press clicks.
/// </summary>
internal sealed class PointerDispatcher
{
    private const double DoubleClickSeconds = 0.3;

    private readonly UiSystem mUi;
    private readonly World mWorld;
    private readonly Pointer mMouse = new(PointerEventData.MousePointerId);
    /// <summary>
    /// Inactive entries stay in the list and TouchPointer reuses them, so it grows only when no
    /// free one is left.
    /// </summary>
    private readonly List<Pointer> mTouches = new();
    /// <summary>
    /// Scratch for SetHover, shared by all pointers and left empty after each use; the hit object
    /// comes first, its topmost ancestor last.
    /// </summary>
    private readonly List<GameObject> mPath = new();

    public PointerDispatcher(UiSystem ui, World world)
    {
        mUi = ui;
        mWorld = world;
    }

    public PointerEventData Mouse => mMouse.Data;

    public void Process()
    {
        InputState input = mWorld.Input;
        // A captured cursor is hidden and its position meaningless: it must not press buttons.
        if (input.MousePresent && !input.CursorCaptured)
        {
            mMouse.Active = true;
            // The release argument is "not held" rather than an edge, so a button that went down
            // and up between two calls still presses and releases within one Update. Update
            // ignores it while nothing is pressed.
            Update(mMouse, input.MousePosition, input.GetMouseButtonDown(0), !input.GetMouseButton(0), false, input.MouseWheel);
        }
        else if (mMouse.Active)
        {
            Forget(mMouse);
        }

        for (int i = 0; i < mTouches.Count; i++) mTouches[i].Seen = false;
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            Pointer p = TouchPointer(touch.FingerId);
            p.Seen = true;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    // Update ignores a press while IsPressed is set, so a press still open under
                    // this finger id has to be cancelled first or the new one would be lost.
                    if (p.Data.IsPressed) Release(p, null, true);
                    Update(p, touch.Position, true, false, false, 0f);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Update(p, touch.Position, false, false, false, 0f);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    Update(p, touch.Position, false, true, touch.Phase == TouchPhase.Canceled, 0f);
                    // A lifted finger hovers nothing, but this frame still reports what it was over.
                    SetHover(p, null);
                    break;
            }
        }
        // A lifted finger is still Seen in the call that ends it; the first later call without it
        // lands here and frees its pointer for reuse.
        for (int i = 0; i < mTouches.Count; i++)
        {
            Pointer p = mTouches[i];
            if (p.Active && !p.Seen) Forget(p);
        }
    }

    /// <summary>Whether the pointer hit a UI graphic this frame.</summary>
    public bool IsOver(int pointerId)
    {
        if (pointerId == PointerEventData.MousePointerId) return mMouse.Active && mMouse.Data.CurrentRaycast != null;
        for (int i = 0; i < mTouches.Count; i++)
        {
            Pointer p = mTouches[i];
            if (p.Active && p.Data.PointerId == pointerId) return p.Data.CurrentRaycast != null;
        }
        return false;
    }

    /// <summary>
    /// Returns the active pointer of this finger, else the first inactive one, else a new one. The
    /// scan goes on past a free entry because the active match may come later in the list.
    /// </summary>
    private Pointer TouchPointer(int fingerId)
    {
        Pointer? free = null;
        for (int i = 0; i < mTouches.Count; i++)
        {
            Pointer p = mTouches[i];
            if (p.Active && p.Data.PointerId == fingerId) return p;
            if (!p.Active) free ??= p;
        }
        if (free == null)
        {
            free = new Pointer(fingerId);
            mTouches.Add(free);
        }
        free.Data.PointerId = fingerId;
        free.Active = true;
        // A reused pointer still holds the previous finger's position; without this the first
        // Delta would be the jump between the two.
        free.HasPosition = false;
        return free;
    }

    /// <summary>
    /// Hover is settled before the press, so Enter reaches an object before Down. Press, Move and
    /// Release may all run in one call, which lets a tap shorter than a frame click.
    /// </summary>
    private void Update(Pointer p, Vector2 position, bool pressed, bool released, bool cancel, float wheel)
    {
        PointerEventData d = p.Data;
        d.Delta = p.HasPosition ? position - d.Position : Vector2.Zero;
        d.Position = position;
        p.HasPosition = true;
        Graphic? hit = mUi.Raycast(position);
        d.CurrentRaycast = hit;
        GameObject? over = hit?.GameObject;
        SetHover(p, over);
        if (pressed && !d.IsPressed) Press(d, over);
        if (d.IsPressed)
        {
            Move(d);
            if (released) Release(p, over, cancel);
        }
        d.ScrollDelta = new Vector2(0f, wheel);
        if (wheel != 0f) PointerEvents.Execute(PointerEvents.FindHandler(over, PointerEventKind.Scroll), d, PointerEventKind.Scroll);
    }

    /// <summary>
    /// Fixes the targets for the whole press before any handler runs. UseDragThreshold is set back
    /// to true here, ahead of InitializePotentialDrag, so a handler that clears it does so for this
    /// press only.
    /// </summary>
    private static void Press(PointerEventData d, GameObject? over)
    {
        d.IsPressed = true;
        d.Button = PointerButton.Left;
        d.PressPosition = d.Position;
        d.EligibleForClick = true;
        d.IsDragging = false;
        d.UseDragThreshold = true;
        GameObject? down = PointerEvents.FindHandler(over, PointerEventKind.Down);
        d.ClickTarget = PointerEvents.FindHandler(over, PointerEventKind.Click);
        d.PressTarget = down ?? d.ClickTarget;
        d.DragTarget = PointerEvents.FindHandler(over, PointerEventKind.Drag);
        PointerEvents.Execute(down, d, PointerEventKind.Down);
        PointerEvents.Execute(d.DragTarget, d, PointerEventKind.InitializePotentialDrag);
    }

    private static void Move(PointerEventData d)
    {
        bool moved = d.Delta != Vector2.Zero;
        if (!d.IsDragging)
        {
            if (!moved) return;
            float t = PointerEventData.DragThreshold;
            // Straight distance from the press point, compared squared: 6 across and 7 up gives
            // 85, below 100, and stays a press; 6 and 8 gives exactly 100 and starts the drag.
            if (d.UseDragThreshold && Vector2.DistanceSquared(d.Position, d.PressPosition) < t * t) return;
            d.IsDragging = true;
            // The click is lost even if nothing handles dragging; later Drag and EndDrag sends
            // then go to a null target and do nothing.
            d.EligibleForClick = false;
            if (d.DragTarget == null) return;
            PointerEvents.Execute(d.DragTarget, d, PointerEventKind.BeginDrag);
            if (d.PressTarget != null && d.PressTarget != d.DragTarget)
            {
                // The press now belongs to the drag: a button under a scrolling list lets go.
                PointerEvents.Execute(d.PressTarget, d, PointerEventKind.Up);
                // Cleared so that Release does not send a second Up.
                d.PressTarget = null;
            }
        }
        if (moved) PointerEvents.Execute(d.DragTarget, d, PointerEventKind.Drag);
    }

    /// <summary>
    /// Sends Up, then Click, then EndDrag. The targets are cleared only afterwards, so handlers can
    /// still read them, while IsPressed is already false for all three.
    /// </summary>
    private void Release(Pointer p, GameObject? over, bool cancel)
    {
        PointerEventData d = p.Data;
        d.IsPressed = false;
        PointerEvents.Execute(d.PressTarget, d, PointerEventKind.Up);
        GameObject? target = d.ClickTarget;
        // The click handler is looked up again from the object now under the pointer, so releasing
        // over another child of the same button still clicks.
        if (!cancel && d.EligibleForClick && target != null && !target.IsDestroyed &&
            PointerEvents.FindHandler(over, PointerEventKind.Click) == target)
        {
            double now = mWorld.Time.RealTime;
            // Time is measured from the previous click, not the first: clicks on one object at
            // 1.0, 1.2 and 1.4 seconds count 1, 2, 3, and one at 2.0 starts again at 1.
            d.ClickCount = p.LastClick == target && now - d.ClickTime < DoubleClickSeconds ? d.ClickCount + 1 : 1;
            d.ClickTime = now;
            p.LastClick = target;
            PointerEvents.Execute(target, d, PointerEventKind.Click);
        }
        if (d.IsDragging) PointerEvents.Execute(d.DragTarget, d, PointerEventKind.EndDrag);
        d.IsDragging = false;
        d.EligibleForClick = false;
        d.PressTarget = null;
        d.ClickTarget = null;
        d.DragTarget = null;
    }

    /// <summary>
    /// Compares the new parent chain with the stored one and notifies only the difference: Exit
    /// runs from the innermost object outwards, Enter from the outermost inwards. Moving between
    /// two buttons of one panel exits the first and enters the second, and the panel hears nothing.
    /// PointerEnter still names the old object during these events.
    /// </summary>
    private void SetHover(Pointer p, GameObject? over)
    {
        mPath.Clear();
        for (GameObject? o = over; o != null; o = o.Parent) mPath.Add(o);
        List<GameObject> old = p.Hover;
        for (int i = 0; i < old.Count; i++)
        {
            if (!mPath.Contains(old[i])) PointerEvents.Execute(old[i], p.Data, PointerEventKind.Exit);
        }
        for (int i = mPath.Count - 1; i >= 0; i--)
        {
            if (!old.Contains(mPath[i])) PointerEvents.Execute(mPath[i], p.Data, PointerEventKind.Enter);
        }
        old.Clear();
        for (int i = 0; i < mPath.Count; i++) old.Add(mPath[i]);
        mPath.Clear();
        p.Data.PointerEnter = over;
    }

    /// <summary>The pointer went away (finger gone, mouse unplugged): cancel its press and hover.</summary>
    private void Forget(Pointer p)
    {
        // Release comes before the hover is emptied, so a held object gets Up before Exit.
        if (p.Data.IsPressed) Release(p, null, true);
        SetHover(p, null);
        p.Data.CurrentRaycast = null;
        p.LastClick = null;
        p.Active = false;
        p.HasPosition = false;
    }

    /// <summary>
    /// State kept per pointer between frames that handlers do not see, next to the data they do.
    /// </summary>
    private sealed class Pointer
    {
        public Pointer(int id) => Data = new PointerEventData(id);

        public PointerEventData Data { get; }

        public List<GameObject> Hover { get; } = new();

        public GameObject? LastClick { get; set; }

        public bool Active { get; set; }

        public bool Seen { get; set; }

        public bool HasPosition { get; set; }
    }
}
