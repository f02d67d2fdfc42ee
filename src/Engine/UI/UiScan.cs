namespace Bullseye.Engine.UI;

/// <summary>The UI parts of one object as of a version of its components.</summary>
internal struct UiScan
{
    public bool Valid;
    public int Version;
    public RectTransform? Rect;
    public Graphic? Graphic;
    public CanvasGroup? Group;
    public bool Masks;

    /// <summary>Whether the object holds a canvas: drawn on its own unless it is the root being drawn.</summary>
    public bool Canvas;

    public static UiScan Of(GameObject o)
    {
        var scan = new UiScan { Valid = true, Version = o.mComponentsVersion };
        IReadOnlyList<Component> all = o.Components;
        for (int i = 0; i < all.Count; i++)
        {
            Component c = all[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case UI.Canvas:
                    scan.Canvas = true;
                    break;
                case RectTransform r:
                    scan.Rect ??= r;
                    break;
                case Graphic g when g.Enabled:
                    scan.Graphic ??= g;
                    break;
                case CanvasGroup cg:
                    scan.Group ??= cg;
                    break;
                case RectMask m when m.Enabled:
                    scan.Masks = true;
                    break;
            }
        }
        return scan;
    }
}
