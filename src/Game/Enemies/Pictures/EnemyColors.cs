/*
 * Turns a core colour into its display tint; green, blue and purple have their own, and any other
 * value, red included, gets red.
 */
using Bullseye.Engine;
using Bullseye.Game.Config.Enemies;

namespace Bullseye.Game.Enemies.Pictures;

/// <summary>The tint of each bullseye core colour.</summary>
public static class EnemyColors
{
    public static Color GetEnemyColor(EnemyColor color) => color switch
    {
        EnemyColor.Green => new Color(0.3f, 0.85f, 0.3f),
        EnemyColor.Blue => new Color(0.25f, 0.55f, 1f),
        EnemyColor.Purple => new Color(0.7f, 0.35f, 0.95f),
        _ => new Color(0.95f, 0.2f, 0.18f),
    };
}
