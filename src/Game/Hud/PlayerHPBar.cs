/*
 * Redraws the slider when the run's current health changes, falling back to a Slider on its own
 * object if none was assigned.
 */
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.Run;

namespace Bullseye.Game.Hud;

/// <summary>The plain health bar: a slider at current ÷ full health.</summary>
public sealed class PlayerHPBar : Component
{
    private int mShownHP = int.MinValue;

    public Slider? Slider { get; set; }

    protected override void Update()
    {
        PlayerData? run = ProcessDataManager.Instance.PlayerData;
        if (run == null || Slider == null || run.CurrentHP == mShownHP) return;
        mShownHP = run.CurrentHP;
        int full = run.GetFullHP();
        // The cast keeps the fraction: 3 of 4 gives 0.75, where integer division would give 0.
        Slider.SetValueWithoutNotify(full > 0 ? mShownHP / (float)full : 0f);
    }

    protected override void Start() => Slider ??= GameObject.GetComponent<Slider>();
}
