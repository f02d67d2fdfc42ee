namespace Bullseye.Game.Run.Saves;

/// <summary>
/// Bounds the work of reading one damaged file: a reference that points back at an ancestor, or
/// a graph that fans out, stops with an error instead of recursing without end.
/// </summary>
internal sealed class SaveReadBudget
{
    public const int MaxDepth = 32;
    public const int MaxReads = 200_000;

    private int mReads;

    public void Spend(int count = 1)
    {
        mReads += count;
        if (mReads > MaxReads) throw new SaveFormatException($"The file needs more than {MaxReads} reads; it is damaged.");
    }
}
