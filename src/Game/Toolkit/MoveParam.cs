using System.Numerics;

namespace Bullseye.Game.Toolkit;

/// <summary>One queued relative move of a <see cref="MoveAction"/>.</summary>
/// <param name="DeltaPoint">The offset the move adds to the object's position.</param>
/// <param name="Duration">Seconds of game time; 0 or less moves at once.</param>
/// <param name="MoveType">How the distance is spread over the time.</param>
/// <param name="ScaleByPreviousCover">
/// Scale this move, axis by axis, by the share of the previous move that was really covered: a
/// return after a kick then gives back only what the kick moved, not what a clamp cut off.
/// </param>
public readonly record struct MoveParam(Vector2 DeltaPoint, float Duration, MoveType MoveType, bool ScaleByPreviousCover = false);
