using Bullseye.Engine;
using Bullseye.Game.App;

namespace Bullseye.Game.Battle;

/// <summary>
/// Turns the battle into the sensitivity practice: what only a real level needs (its countdown,
/// its waves) is hidden and the practice's own objects are shown. Outside the practice it leaves
/// the scene alone.
/// </summary>
/// <remarks>
/// It acts when it first becomes active; the scene makes it before the objects it hides, so those
/// never start in the practice.
/// </remarks>
public sealed class SensitivityBlocker : Component
{
    public List<GameObject> InvisibleObjects { get; } = new();

    public List<GameObject> VisibleObjects { get; } = new();

    protected override void Start()
    {
        if (!GlobalData.SensivityMode) return;
        for (int i = 0; i < InvisibleObjects.Count; i++) InvisibleObjects[i].SetActive(false);
        for (int i = 0; i < VisibleObjects.Count; i++) VisibleObjects[i].SetActive(true);
    }
}
