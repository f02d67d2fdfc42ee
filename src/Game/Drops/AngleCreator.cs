using Bullseye.Game.Config.Formulas;

namespace Bullseye.Game.Drops;

/// <summary>
/// Draws angles in a range that keep clear of the last few it gave, so that drops, spawns and
/// damage numbers fan out instead of piling on one side.
/// </summary>
public sealed class AngleCreator
{
    /// <summary>Draws tried before the last one is used anyway, when none keeps clear.</summary>
    public const int MaxDraws = 556;

    private readonly List<float> mAngles;
    private readonly int mRememberCount;

    /// <param name="rememberCount">How many of the latest angles a new one must keep clear of.</param>
    /// <param name="minAngle">Lower end of the range, radians.</param>
    /// <param name="maxAngle">Upper end of the range, radians.</param>
    /// <param name="refAngle">Least separation from each remembered angle, radians.</param>
    public AngleCreator(int rememberCount, float minAngle, float maxAngle, float refAngle)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(rememberCount);
        mRememberCount = rememberCount;
        mAngles = new List<float>(rememberCount + 1);
        MinAngle = minAngle;
        MaxAngle = maxAngle;
        RefAngle = refAngle;
    }

    public float MinAngle { get; }

    public float MaxAngle { get; }

    public float RefAngle { get; }

    /// <summary>The remembered angles, oldest first.</summary>
    public IReadOnlyList<float> Angles => mAngles;

    public float CreateAngle()
    {
        float angle = MinAngle;
        for (int i = 0; i < MaxDraws; i++)
        {
            angle = RandomUtils.RandFloat(MinAngle, MaxAngle);
            if (KeepsClear(angle)) break;
        }
        mAngles.Add(angle);
        if (mAngles.Count > mRememberCount) mAngles.RemoveAt(0);
        return angle;
    }

    private bool KeepsClear(float angle)
    {
        for (int i = 0; i < mAngles.Count; i++)
        {
            if (MathUtils.IsSmallDeltaAngle(mAngles[i], angle, RefAngle)) return false;
        }
        return true;
    }
}
