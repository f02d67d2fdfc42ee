using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;

namespace Bullseye.Game.Weapons;

/// <summary>
/// A countdown listener that switches controls off while its countdown runs. Two countdowns can
/// hold the same control (a reload, then a switch), so holds are counted per control and the
/// state a control had before the first hold comes back only when the last hold ends; otherwise
/// the second restore would put back the "off" the first hold had left.
/// </summary>
public abstract class ShieldingSelectableBase : Component, ICountdownListener
{
    private static readonly Dictionary<Selectable, (int Holds, bool Interactable)> sHolds = new();

    static ShieldingSelectableBase() => SingletonRegistry.Register(static () => sHolds.Clear());

    private bool mHolding;

    /// <summary>The controls to switch off while the countdown runs.</summary>
    public List<Selectable> Selectables { get; } = new();

    public abstract void OnStart();

    public abstract void OnComplete();

    public abstract void OnCancell();

    /// <summary>True while some countdown listener holds <paramref name="selectable"/> off.</summary>
    public static bool IsHeld(Selectable selectable) => sHolds.ContainsKey(selectable);

    protected void DisableSelectables()
    {
        if (mHolding) return;
        mHolding = true;
        for (int i = 0; i < Selectables.Count; i++)
        {
            Selectable s = Selectables[i];
            sHolds[s] = sHolds.TryGetValue(s, out var hold) ? (hold.Holds + 1, hold.Interactable) : (1, s.Interactable);
            s.Interactable = false;
        }
    }

    protected void RestoreSelectables()
    {
        if (!mHolding) return;
        mHolding = false;
        for (int i = 0; i < Selectables.Count; i++)
        {
            Selectable s = Selectables[i];
            if (!sHolds.TryGetValue(s, out var hold)) continue;
            if (hold.Holds > 1)
            {
                sHolds[s] = (hold.Holds - 1, hold.Interactable);
                continue;
            }
            sHolds.Remove(s);
            s.Interactable = hold.Interactable;
        }
    }

    protected override void OnDestroy() => RestoreSelectables();
}
