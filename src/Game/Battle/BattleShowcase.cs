using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Levels;

namespace Bullseye.Game.Battle;

/// <summary>The battle scene plays a level in which the named kinds come in at once, in place of the run's level.</summary>
public static class BattleShowcase
{
    public const int Seconds = 120;

    /// <summary>Every battle scene loaded from now on shows <paramref name="kinds"/>; a kind the enemy table lacks is an error.</summary>
    public static void Register(World world, IReadOnlyList<string> kinds)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(kinds);
        world.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name != SceneHandler.BattleSceneName || LevelWaveManager.Instance is not { } waves) return;
            if (UnknownKind(kinds) is { } unknown) throw new InvalidOperationException("--enemy " + unknown + ": the enemy table has no such kind");
            waves.SetLevel(ShowcaseLevel.Of(Seconds, kinds));
            if (BattleCommon.Instance is { } common) common.RemainingSecond = Seconds;
        };
    }

    /// <summary>The first of <paramref name="kinds"/> the enemy table does not have, or null.</summary>
    public static string? UnknownKind(IReadOnlyList<string> kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        foreach (string kind in kinds)
        {
            if (!EnemyConfigManager.Instance.HasEnemy(kind)) return kind;
        }
        return null;
    }
}
