using System.Numerics;
using Bullseye.Engine;

namespace Bullseye.DrawingHarness;

/// <summary>Moves its object steadily, its heading turning at a steady rate.</summary>
internal sealed class Glide : Component
{
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees a second the velocity turns by (counter-clockwise).</summary>
    public float Turn { get; set; }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (Turn != 0f) Velocity = MathEx.Rotate(Velocity, Turn * dt);
        Transform.Position2D += Velocity * dt;
    }
}
