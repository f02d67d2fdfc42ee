using System.Numerics;
using Bullseye.Engine.Rendering;

namespace Bullseye.Engine.UI;

/// <summary>
/// The UI of a world: its canvases, the pointer events sent to UI objects each frame, hit tests
/// of screen points, and the drawing of every canvas on top of the world. Canvases are drawn in
/// order; inside one, objects are drawn depth first in child order with parents before their
/// children, so later siblings are on top. Only active objects take part.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> mCanvases = new();
    private readonly PointerDispatcher mPointers;

    internal UiSystem(World world) => mPointers = new PointerDispatcher(this, world);

    /// <summary>The enabled canvases in drawing order (the last one is on top).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return mCanvases;
        }
    }

    /// <summary>The mouse pointer as the UI saw it this frame.</summary>
    public PointerEventData MousePointer => mPointers.Mouse;

    /// <summary>Whether the mouse was over a UI graphic this frame.</summary>
    public bool IsPointerOverUI() => mPointers.IsOver(PointerEventData.MousePointerId);

    /// <summary>Whether the pointer (−1 the mouse, else a finger id) was over a UI graphic this frame.</summary>
    public bool IsPointerOverUI(int pointerId) => mPointers.IsOver(pointerId);

    /// <summary>Whether a UI graphic lies under the screen point right now.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>Whether a touch at the point would land on a control (a button, toggle, slider …) rather than on a picture or text.</summary>
    public bool IsOverControl(Vector2 screenPoint) =>
        Raycast(screenPoint) is { } hit && hit.GameObject.GetComponentInParent<Selectable>() != null;

    /// <summary>The topmost graphic that takes pointers at the screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        Graphic? hit = null;
        for (int i = mCanvases.Count - 1; i >= 0; i--)
        {
            Canvas c = mCanvases[i];
            if (!c.IsActiveAndEnabled) continue;
            UiFrame screen = UiFrame.Screen;
            if (RaycastTree(c.GameObject, in screen, screenPoint, null, true, ref hit)) return hit;
        }
        return null;
    }

    /// <summary>Replaces <paramref name="results"/> with every graphic that takes pointers at the point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        SortCanvases();
        Graphic? unused = null;
        for (int i = mCanvases.Count - 1; i >= 0; i--)
        {
            Canvas c = mCanvases[i];
            if (!c.IsActiveAndEnabled) continue;
            UiFrame screen = UiFrame.Screen;
            RaycastTree(c.GameObject, in screen, screenPoint, results, true, ref unused);
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!mCanvases.Contains(canvas)) mCanvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => mCanvases.Remove(canvas);

    internal void ProcessPointers() => mPointers.Process();

    internal void Emit(RenderList list)
    {
        SortCanvases();
        for (int i = 0; i < mCanvases.Count; i++)
        {
            Canvas c = mCanvases[i];
            if (!c.IsActiveAndEnabled) continue;
            UiFrame screen = UiFrame.Screen;
            EmitTree(c.GameObject, in screen, list, true);
        }
    }

    private static void EmitTree(GameObject o, in UiFrame parent, RenderList list, bool isCanvasRoot)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        if (!Scan(o, isCanvasRoot, out RectTransform? rect, out Graphic? graphic, out CanvasGroup? group, out bool masks)) return;
        UiFrame frame;
        if (rect != null) rect.Compute(in parent, out frame);
        else frame = parent;
        group?.Apply(ref frame);
        // A fully faded branch has nothing to show.
        if (frame.mAlpha <= 0f) return;
        if (graphic != null)
        {
            Color color = graphic.DrawColor(frame.mAlpha);
            if (color.A > 0f) graphic.Emit(list, in frame, color);
        }
        if (masks)
        {
            Rect b = frame.Corners.Bounds;
            list.PushClip(b.X, Canvas.ReferenceHeight - b.YMax, b.Width, b.Height);
        }
        for (int i = 0; i < o.ChildCount; i++) EmitTree(o.GetChild(i), in frame, list, false);
        if (masks) list.PopClip();
    }

    /// <summary>Walks in reverse drawing order, so the first graphic that contains the point is the topmost.</summary>
    private static bool RaycastTree(GameObject o, in UiFrame parent, Vector2 point, List<Graphic>? results, bool isCanvasRoot, ref Graphic? first)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return false;
        if (!Scan(o, isCanvasRoot, out RectTransform? rect, out Graphic? graphic, out CanvasGroup? group, out bool masks)) return false;
        UiFrame frame;
        if (rect != null) rect.Compute(in parent, out frame);
        else frame = parent;
        group?.Apply(ref frame);
        if (!frame.mBlocksRaycasts) return false;
        if (!masks || frame.ContainsScreenPoint(point))
        {
            for (int i = o.ChildCount - 1; i >= 0; i--)
            {
                if (RaycastTree(o.GetChild(i), in frame, point, results, false, ref first)) return true;
            }
        }
        if (graphic == null || !graphic.RaycastTarget || !graphic.HitTest(in frame, point)) return false;
        if (results == null)
        {
            first = graphic;
            return true;
        }
        results.Add(graphic);
        return false;
    }

    /// <summary>Picks out the UI parts of an object; false for a nested canvas, which is drawn on its own.</summary>
    private static bool Scan(GameObject o, bool isCanvasRoot, out RectTransform? rect, out Graphic? graphic, out CanvasGroup? group, out bool masks)
    {
        // The parts change far less often than they are drawn: look again only after a change.
        ref UiScan scan = ref o.mUiScan;
        if (scan.Version != o.mComponentsVersion || !scan.Valid) scan = UiScan.Of(o);
        rect = scan.Rect;
        graphic = scan.Graphic;
        group = scan.Group;
        masks = scan.Masks;
        return !scan.Canvas || isCanvasRoot;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free and linear on the usual already-sorted list.
        for (int i = 1; i < mCanvases.Count; i++)
        {
            Canvas c = mCanvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(mCanvases[j], c) > 0)
            {
                mCanvases[j + 1] = mCanvases[j];
                j--;
            }
            mCanvases[j + 1] = c;
        }

        static int Compare(Canvas a, Canvas b) =>
            a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.GameObject.Id.CompareTo(b.GameObject.Id);
    }
}
