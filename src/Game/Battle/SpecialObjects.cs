using Bullseye.Engine;

namespace Bullseye.Game.Battle;

/// <summary>Scene pieces that particular enemies take over: the chassis the general rides in on.</summary>
public sealed class SpecialObjects : BattleSceneObject<SpecialObjects>
{
    public GameObject? ChassisObject { get; set; }
}
