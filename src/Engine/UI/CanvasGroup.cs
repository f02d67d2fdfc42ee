namespace Bullseye.Engine.UI;

/// <summary>
/// Settings for a whole branch of the UI: its alpha multiplies every graphic's alpha on this
/// object and below, and switching off interaction or raycast blocking applies to all of them.
/// Nested groups multiply their alphas and combine their switches with "and".
/// </summary>
public sealed class CanvasGroup : Component
{
    private float mAlpha = 1f;

    public float Alpha
    {
        get => mAlpha;
        set => mAlpha = float.IsNaN(value) ? 0f : MathEx.Clamp01(value);
    }

    private bool mInteractable = true;

    /// <summary>When false, widgets below do not react (a group that is only faded out still does).</summary>
    public bool Interactable
    {
        get => mInteractable;
        set
        {
            if (mInteractable == value) return;
            mInteractable = value;
            Owner?.World.UiChanged();
        }
    }

    /// <summary>When false, pointers pass through every graphic below as if it were not there.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of every enabled group on <paramref name="gameObject"/> and above it.</summary>
    public static float AlphaAt(GameObject gameObject)
    {
        float alpha = 1f;
        for (GameObject? o = gameObject; o != null; o = o.Parent)
        {
            CanvasGroup? g = o.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled) alpha *= g.mAlpha;
        }
        return alpha;
    }

    /// <summary>False when an enabled group on <paramref name="gameObject"/> or above it turns interaction off.</summary>
    public static bool InteractableAt(GameObject gameObject)
    {
        for (GameObject? o = gameObject; o != null; o = o.Parent)
        {
            CanvasGroup? g = o.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }

    protected override void OnEnable() => World.UiChanged();

    protected override void OnDisable() => World.UiChanged();

    protected override void OnDestroy() => World.UiChanged();

    internal void Apply(ref UiFrame frame)
    {
        if (!Enabled) return;
        frame.mAlpha *= mAlpha;
        frame.mInteractable &= Interactable;
        frame.mBlocksRaycasts &= BlocksRaycasts;
    }
}
