using Bullseye.Game.Config.Formulas;

namespace Bullseye.Game.Enemies;

/// <summary>
/// Draws well-spread random angles: each new one is kept away from the last few by a minimum
/// separation (on the circle, either way round), giving up after 556 draws.
/// </summary>
public sealed class EnemyAngleCreator
{
    public const int MaxDraws = 556;

    private readonly int mMemory;
    private readonly float mMin;
    private readonly float mMax;
    private readonly float mSeparation;
    private readonly List<float> mAngles = new();

    public EnemyAngleCreator(int memory, float min, float max, float separation)
    {
        mMemory = memory;
        mMin = min;
        mMax = max;
        mSeparation = separation;
    }

    public IReadOnlyList<float> Remembered => mAngles;

    public float CreateAngle()
    {
        float angle = 0f;
        for (int draw = 0; draw < MaxDraws; draw++)
        {
            angle = RandomUtils.RandFloat(mMin, mMax);
            if (FarFromAll(mAngles, angle, mSeparation)) break;
        }
        mAngles.Add(angle);
        if (mAngles.Count > mMemory) mAngles.RemoveAt(0);
        return angle;
    }

    /// <summary>Whether <paramref name="angle"/> is at least <paramref name="separation"/> from every angle in the list.</summary>
    public static bool FarFromAll(List<float> angles, float angle, float separation)
    {
        ArgumentNullException.ThrowIfNull(angles);
        for (int i = 0; i < angles.Count; i++)
        {
            if (MathUtils.IsSmallDeltaAngle(angles[i], angle, separation)) return false;
        }
        return true;
    }
}
