namespace Bullseye.Engine.UI;

/// <summary>
/// Makes its toggles exclusive: turning one on turns the others off. Without
/// <see cref="AllowSwitchOff"/> one of them is always on once the group starts.
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> mToggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => mToggles;

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < mToggles.Count; i++)
        {
            if (mToggles[i].IsOn) return true;
        }
        return false;
    }

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            for (int i = 0; i < mToggles.Count; i++)
            {
                if (mToggles[i].IsOn) return mToggles[i];
            }
            return null;
        }
    }

    /// <summary>Turns every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            for (int i = 0; i < mToggles.Count; i++) mToggles[i].Set(false, sendCallback);
        }
        finally
        {
            AllowSwitchOff = allow;
        }
    }

    internal bool AnyOtherOn(Toggle toggle)
    {
        for (int i = 0; i < mToggles.Count; i++)
        {
            if (mToggles[i] != toggle && mToggles[i].IsOn) return true;
        }
        return false;
    }

    internal void Register(Toggle toggle)
    {
        if (!mToggles.Contains(toggle)) mToggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => mToggles.Remove(toggle);

    internal void NotifyToggleOn(Toggle toggle, bool sendCallback)
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            for (int i = 0; i < mToggles.Count; i++)
            {
                if (mToggles[i] != toggle) mToggles[i].Set(false, sendCallback);
            }
        }
        finally
        {
            AllowSwitchOff = allow;
        }
    }

    protected override void Start()
    {
        // One on when switching off is not allowed, and never more than one.
        Toggle? first = ActiveToggle;
        if (first != null) NotifyToggleOn(first, true);
        else if (!AllowSwitchOff && mToggles.Count > 0) mToggles[0].IsOn = true;
    }
}
