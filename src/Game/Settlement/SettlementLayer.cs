using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Battle;

namespace Bullseye.Game.Settlement;

/// <summary>
/// The settlement of a finished run. Its scoring screen is not in the game yet: opening it marks
/// the battle as settled and takes the player home at once, as its home button will.
/// </summary>
public sealed class SettlementLayer : Component
{
    public bool IsOpen { get; private set; }

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        GameObject.SetActive(true);
        if (BattleCommon.Instance is { } common) common.Settlement = true;
        if (BattleRoot.Instance is { } root) root.BackToHome();
        else SceneHandler.GotoScene(SceneType.Home);
    }
}
