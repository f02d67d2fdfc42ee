using System.Numerics;

namespace Bullseye.Engine.Input;

/// <summary>One finger this frame, in reference pixels (1920×1080, origin bottom-left, y up).</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
