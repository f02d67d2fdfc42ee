namespace Bullseye.Engine.Tweening;

/// <summary>One entry of a sequence's timeline: a nested tween over [Start, End] or a callback at Start.</summary>
internal sealed class SequenceItem
{
    public double Start;
    public double End;
    public Tween? Tween;
    public Action? Callback;

    /// <summary>Happens at one instant: a callback, or a tween that takes no time.</summary>
    public bool IsPoint => Start == End;
}
