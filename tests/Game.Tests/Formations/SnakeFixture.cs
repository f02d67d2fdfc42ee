using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Enemies;
using Bullseye.Game.Formations;
using Bullseye.Game.Tests.Battle;

namespace Bullseye.Game.Tests.Formations;

/// <summary>
/// A quiet battle with one snake of the shipped "大蛇" row, stepped until the snake has started
/// (all its segments came in and fight). <paramref name="crowd"/> idle infantry fill the field
/// first, so the enemy limit can refuse segments.
/// </summary>
internal sealed class SnakeFixture : IDisposable
{
    public const float FrameTime = BattleFixture.FrameTime;

    private readonly Action<object?> mOnCoin;

    public SnakeFixture(int seed = 1, int difficulty = 2, int crowd = 0)
    {
        Battle = new BattleFixture(seed, BattleLevels.Quiet(), p => p.Difficulty = difficulty);
        Battle.Step();
        for (int i = 0; i < crowd; i++) Battle.Spawn("步兵", -10f + i % 20, -5f + i / 20 * 0.5f);
        mOnCoin = _ => RewardHandouts++;
        EventManager.Instance.AddAction(EventType.BattleGetCoin, mOnCoin);
        Battle.Manager.CreateEnemies(new LevelEnemyData(ConstantName.EnemyDashe, 1, 0f, 0f, 7), null);
        Snake = Battle.Manager.GameObject.GetComponent<EnemyGroupSnake>()!;
        Assert.True(Battle.StepUntil(() => Snake.ActionStarted, 2f), "the snake never started");
    }

    public BattleFixture Battle { get; }

    public EnemyGroupSnake Snake { get; }

    /// <summary>Kills and rewards handed out so far: every kill and every reward row pays through one coin roll.</summary>
    public int RewardHandouts { get; private set; }

    public IReadOnlyList<GameObject> Segments => Snake.EnemyList;

    public EnemyController Segment(int k) => Segments[k].GetComponent<EnemyController>()!;

    /// <summary>Shoots segment <paramref name="k"/> dead with one hit.</summary>
    public void Kill(int k) => Segment(k).SubHP(Segment(k).CurrentHP + 1000);

    /// <summary>The chain segment <paramref name="k"/> belongs to, or null.</summary>
    public SnakeQueue? ChainOf(int k)
    {
        foreach (SnakeQueue chain in Snake.SnakeQueueList)
        {
            if (chain.Contains(Segments[k])) return chain;
        }
        return null;
    }

    public void Step(int frames = 1) => Battle.Step(frames);

    public void StepSeconds(float seconds) => Battle.StepSeconds(seconds);

    public void Dispose() => Battle.Dispose();
}
