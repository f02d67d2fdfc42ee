using Bullseye.Engine;

namespace Bullseye.Game.Battle;

/// <summary>
/// Battle-scene pieces that one enemy kind borrows when it arrives, found here rather than by name:
/// the chassis the general rides in on.
/// </summary>
public sealed class SpecialObjects : BattleSceneObject<SpecialObjects>
{
    public GameObject? ChassisObject { get; set; }
}
