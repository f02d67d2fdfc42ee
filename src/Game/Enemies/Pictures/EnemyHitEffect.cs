/*
 * Sets off the visible parts of a hit in one static call and keeps no state. Each part hangs on a
 * component of the enemy and is left out when that is missing.
 */
using Bullseye.Engine;
using Bullseye.Game.Battle;

namespace Bullseye.Game.Enemies.Pictures;

/// <summary>The reaction to a hit that does not kill: a flash, a crack, a ring, a few sparks and a squash.</summary>
public static class EnemyHitEffect
{
    public const float FlashSeconds = 0.1f;
    public const float SquashSeconds = 0.05f;
    public const float Squash = 0.1f;
    public const float StunnedSquash = 0.5f;
    /// <summary>
    /// Also the starting slot count of each burst's array, so a plain hit fits without growing it.
    /// </summary>
    public const int SparkCount = 6;

    public static void Show(GameObject enemyObject, bool stunned)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        enemyObject.GetComponent<EnemyShader>()?.SetShader(EnemyShaderType.HighLight, FlashSeconds);
        EnemyImage? image = enemyObject.GetComponent<EnemyImage>();
        image?.CreateCrack();
        // Ring and sparks are centred on the body picture, not the enemy object.
        if (image?.EnemyBody is { } body)
        {
            BattleSpecialEffect.Instance?.PlayHitRing(body.Transform.Position, image.BodyRadius);
            if (enemyObject.GetComponent<EnemyController>() is { } controller)
            {
                EnemyAnimationBlast.Create(enemyObject.World, body.Transform.Position).Blast(controller.EnemyConfig.ColorType, SparkCount);
                // A stunned enemy is squashed with 0.5 instead of 0.1, five times as much.
                image.Squash(stunned ? StunnedSquash : Squash, SquashSeconds);
            }
        }
    }
}
