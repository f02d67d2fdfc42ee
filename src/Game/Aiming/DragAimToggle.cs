using Bullseye.Engine;
using Bullseye.Engine.UI;

namespace Bullseye.Game.Aiming;

/// <summary>The "拖动瞄准" switch: stores the choice and hands it to the crosshair of the battle at once.</summary>
public sealed class DragAimToggle : Component
{
    private Toggle? mToggle;

    protected override void Start()
    {
        mToggle = GameObject.GetComponent<Toggle>();
        if (mToggle == null) return;
        mToggle.SetIsOnWithoutNotify(AimSettings.DragAim);
        mToggle.OnValueChanged.AddListener(Apply);
    }

    public static void Apply(bool dragAim)
    {
        AimSettings.DragAim = dragAim;
        if (CrosshairManager.Instance?.GameObject.GetComponent<CrosshairMovingController>() is { } moving) moving.DragAim = dragAim;
    }
}
