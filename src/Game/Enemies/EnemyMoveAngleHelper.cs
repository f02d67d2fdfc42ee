using Bullseye.Game.App;
using Bullseye.Game.Config.Enemies;

namespace Bullseye.Game.Enemies;

/// <summary>
/// Starting directions that avoid the last three drawn for the same angle rule (15° apart),
/// remembered for the whole process and shared by every kind with that rule.
/// </summary>
public sealed class EnemyMoveAngleHelper : Singleton<EnemyMoveAngleHelper>
{
    public const int MaxDraws = 556;
    public const int Memory = 3;
    public const float Separation = 0.2617994f;

    private readonly Dictionary<EnemyMoveAngle, List<float>> mLastMoveAngleDic = new();

    public IReadOnlyDictionary<EnemyMoveAngle, List<float>> LastMoveAngleDic => mLastMoveAngleDic;

    public float GetMoveAngle(EnemyConfig enemyConfig)
    {
        ArgumentNullException.ThrowIfNull(enemyConfig);
        float angle = 0f;
        if (!mLastMoveAngleDic.TryGetValue(enemyConfig.MoveAngle, out List<float>? remembered))
        {
            remembered = new List<float>();
            mLastMoveAngleDic[enemyConfig.MoveAngle] = remembered;
            angle = enemyConfig.GetMoveAngleValue();
        }
        else
        {
            for (int draw = 0; draw < MaxDraws; draw++)
            {
                angle = enemyConfig.GetMoveAngleValue();
                if (EnemyAngleCreator.FarFromAll(remembered, angle, Separation)) break;
            }
        }
        remembered.Add(angle);
        if (remembered.Count > Memory) remembered.RemoveAt(0);
        return angle;
    }
}
