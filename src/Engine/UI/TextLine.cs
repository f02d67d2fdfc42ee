namespace Bullseye.Engine.UI;

/// <summary>
/// One laid-out line: <see cref="Length"/> characters of <see cref="Source"/> from
/// <see cref="Start"/>. Source is the label's own string except for a line cut with "…".
/// </summary>
public readonly record struct TextLine(string Source, int Start, int Length, float Width)
{
    public ReadOnlySpan<char> Chars => Source.AsSpan(Start, Length);

    public override string ToString() => Source.Substring(Start, Length);
}
