using System.Collections;
using System.Globalization;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Checks;

/// <summary>
/// What the checks found, in the order they found it. Each check says which kind a finding is:
/// <see cref="AddFatal"/> for what would crash or corrupt the game (the boot stops on it),
/// <see cref="AddAdvice"/> for data quality, which only check-data collects.
/// </summary>
public sealed class DataProblems : IReadOnlyList<DataProblem>
{
    private readonly List<DataProblem> mProblems = new();

    /// <param name="withAdvice">False at boot: only fatal problems are kept, and checks may skip work that can only give advice.</param>
    public DataProblems(bool withAdvice = true) => WithAdvice = withAdvice;

    public bool WithAdvice { get; }

    public int Count => mProblems.Count;

    public DataProblem this[int index] => mProblems[index];

    /// <summary>How many of the problems are fatal.</summary>
    public int FatalCount { get; private set; }

    /// <summary>A finding the game would crash on or be corrupted by.</summary>
    public void AddFatal(string table, int row, string? column, string what) =>
        Add(new DataProblem(table, row, column, what) { Fatal = true });

    /// <summary>A finding about the quality of the data; dropped when advice is not wanted.</summary>
    public void AddAdvice(string table, int row, string? column, string what)
    {
        if (WithAdvice) Add(new DataProblem(table, row, column, what));
    }

    public void Add(DataProblem problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        if (!problem.Fatal && !WithAdvice) return;
        mProblems.Add(problem);
        if (problem.Fatal) FatalCount++;
    }

    /// <summary>Stops like a malformed table when a fatal problem was found, naming the first one.</summary>
    /// <exception cref="TableLoadException">A fatal problem was found.</exception>
    public void ThrowIfFatal()
    {
        if (FatalCount == 0) return;
        DataProblem first = mProblems.Find(static p => p.Fatal)!;
        string more = FatalCount == 1 ? "" : string.Create(CultureInfo.InvariantCulture,
            $" (and {FatalCount - 1} more; 'bullseye check-data' lists them all)");
        throw new TableLoadException(first.Table, first.Row, first.Column, first.What + more);
    }

    public IEnumerator<DataProblem> GetEnumerator() => mProblems.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
