using System.Numerics;
using Bullseye.Engine.Rendering;

namespace Bullseye.Game.Battle;

/// <summary>The frame of the battle space: its picture covers the space plus a thin border.</summary>
public sealed class BattleSpace : BattleSceneObject<BattleSpace>
{
    /// <summary>What the frame's picture adds to the battle space on each axis.</summary>
    public const float Border = 0.98f;

    protected override void Start()
    {
        if (GameObject.GetComponent<SpriteRenderer>() is { } sprite) sprite.DrawSize = BattleHelper.GetBattleSpaceSize() + new Vector2(Border, Border);
    }
}
