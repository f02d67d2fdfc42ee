namespace Bullseye.Game.Battle;

/// <summary>The budget of red minions a run modifier removes from this level's groups.</summary>
public sealed class ReduceEnemy
{
    private int mCurrentNumber;

    public ReduceEnemy(int number) => mCurrentNumber = Math.Max(0, number);

    public int CurrentNumber => mCurrentNumber;

    /// <summary>How many of a group of <paramref name="maxNumber"/> to drop; spends that much budget.</summary>
    public int NextReduceNumber(int maxNumber)
    {
        int r = Math.Max(0, Math.Min(maxNumber, mCurrentNumber));
        mCurrentNumber -= r;
        return r;
    }
}
