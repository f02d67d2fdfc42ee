using System.Numerics;
using Bullseye.Engine;

namespace Bullseye.DrawingHarness;

/// <summary>Moves and turns its object steadily.</summary>
internal sealed class Glide : Component
{
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees a second.</summary>
    public float Spin { get; set; }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        Transform.Position2D += Velocity * dt;
        Transform.LocalRotation += Spin * dt;
    }
}
