namespace Bullseye.Engine.Physics;

/// <summary>2D hit tests against the world's colliders (placeholder until colliders land).</summary>
public sealed class Physics2D
{
}
