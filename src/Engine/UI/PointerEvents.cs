/*
 * Links event kinds to handler interfaces for PointerDispatcher, which first picks a target with
 * FindHandler and later passes it to Execute, often several frames after the press. The
 * kind-to-interface mapping exists twice, in Handles for the search and in the switch of Execute
 * for delivery, and both must agree. No state is kept here.
 */
namespace Bullseye.Engine.UI;

/// <summary>
/// Finds who handles a pointer event and delivers it. A handler is any enabled component that
/// implements the event's interface; the search starts at the hit object and goes up its
/// parents, and every handling component of the found object gets the event.
/// </summary>
internal static class PointerEvents
{
    /// <summary>
    /// The start object itself is tried first, and a null start gives null. An object whose only
    /// handlers are disabled is passed over in favour of its parents. Interactability is not looked
    /// at, so a switched-off button is still found and its click does not fall through to a parent.
    /// </summary>
    public static GameObject? FindHandler(GameObject? start, PointerEventKind kind)
    {
        for (GameObject? o = start; o != null; o = o.Parent)
        {
            if (HasHandler(o, kind)) return o;
        }
        return null;
    }

    public static bool HasHandler(GameObject o, PointerEventKind kind)
    {
        IReadOnlyList<Component> all = o.Components;
        for (int i = 0; i < all.Count; i++)
        {
            Component c = all[i];
            if (c.IsActiveAndEnabled && Handles(c, kind)) return true;
        }
        return false;
    }

    /// <summary>
    /// A null or destroyed target is ignored, so callers can pass a search result or a target
    /// remembered from the press without checking it. A target without a matching handler simply
    /// receives nothing.
    /// </summary>
    public static void Execute(GameObject? target, PointerEventData data, PointerEventKind kind)
    {
        if (target == null || target.IsDestroyed) return;
        // Clicks are what a switched-off group or widget must not receive.
        if (kind == PointerEventKind.Click && !CanvasGroup.InteractableAt(target)) return;
        IReadOnlyList<Component> all = target.Components;
        for (int i = 0; i < all.Count; i++)
        {
            Component c = all[i];
            // Tested just before each component's turn, so one that an earlier handler disabled
            // during this event is skipped.
            if (!c.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case PointerEventKind.Down when c is IPointerDownHandler h: h.OnPointerDown(data); break;
                case PointerEventKind.Up when c is IPointerUpHandler h: h.OnPointerUp(data); break;
                // A Selectable must also be interactable itself to get the click; other click
                // handlers on the same object are still called, and the other event kinds have no
                // such test.
                case PointerEventKind.Click when c is IPointerClickHandler h && (c is not Selectable s || s.IsInteractable()):
                    h.OnPointerClick(data);
                    break;
                case PointerEventKind.Enter when c is IPointerEnterHandler h: h.OnPointerEnter(data); break;
                case PointerEventKind.Exit when c is IPointerExitHandler h: h.OnPointerExit(data); break;
                case PointerEventKind.InitializePotentialDrag when c is IInitializePotentialDragHandler h: h.OnInitializePotentialDrag(data); break;
                case PointerEventKind.BeginDrag when c is IBeginDragHandler h: h.OnBeginDrag(data); break;
                case PointerEventKind.Drag when c is IDragHandler h: h.OnDrag(data); break;
                case PointerEventKind.EndDrag when c is IEndDragHandler h: h.OnEndDrag(data); break;
                case PointerEventKind.Scroll when c is IScrollHandler h: h.OnScroll(data); break;
            }
        }
    }

    /// <summary>
    /// A kind missing here falls to false and is never found by FindHandler, even if Execute could
    /// deliver it.
    /// </summary>
    private static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        PointerEventKind.Click => c is IPointerClickHandler,
        PointerEventKind.Enter => c is IPointerEnterHandler,
        PointerEventKind.Exit => c is IPointerExitHandler,
        PointerEventKind.InitializePotentialDrag => c is IInitializePotentialDragHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        PointerEventKind.EndDrag => c is IEndDragHandler,
        PointerEventKind.Scroll => c is IScrollHandler,
        _ => false,
    };
}
