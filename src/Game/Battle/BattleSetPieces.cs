using Bullseye.Engine;

namespace Bullseye.Game.Battle;

/// <summary>
/// Holds the battle-scene objects an enemy takes over when it enters, so it reaches them without
/// searching the scene by name. Today that is the general's chassis.
/// </summary>
public sealed class BattleSetPieces : BattleSceneObject<BattleSetPieces>
{
    public GameObject? ChassisObject { get; set; }
}
