using Bullseye.Engine;

namespace Bullseye.Game.Battle;

/// <summary>Health reached 0 with no extra life left: creating one ends the battle as lost.</summary>
public sealed class PlayerLoseAllHP : Component
{
    public static void Create()
    {
        if (BattleEnd.Instance is not { } end) return;
        new GameObject(end.World, nameof(PlayerLoseAllHP), end.GameObject).AddComponent<PlayerLoseAllHP>();
    }

    protected override void Awake() => BattleEnd.Instance?.End(false);
}
