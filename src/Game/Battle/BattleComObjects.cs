using Bullseye.Engine;

namespace Bullseye.Game.Battle;

/// <summary>The battle scene's shared controls: the full-screen input blocker and the revival video button.</summary>
public sealed class BattleComObjects : BattleSceneObject<BattleComObjects>
{
    public GameObject? TouchBlocker { get; set; }

    public GameObject? RelifeVideoButton { get; set; }
}
