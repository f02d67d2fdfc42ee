using System.Numerics;
using Bullseye.Engine.Tweening;

namespace Bullseye.Engine.Animation;

/// <summary>One eased change of one channel within a clip: from a value to a value over a stretch of the clip's time.</summary>
internal readonly record struct AnimationSegment(AnimationChannels Channel, float Start, float Duration, Vector4 From, Vector4 To, Ease Ease)
{
    public float End => Start + Duration;

    public Vector4 Evaluate(float time)
    {
        if (time <= Start) return From;
        if (Duration <= 0f || time >= End) return To;
        float eased = EaseFunctions.Evaluate(Ease, (time - Start) / Duration);
        return Vector4.Lerp(From, To, eased);
    }
}
