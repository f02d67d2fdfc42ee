using Bullseye.Engine;

namespace Bullseye.Game.Enemies.Pictures;

/// <summary>Marks where an enemy is about to come in, for one second.</summary>
public sealed class EnemySpawnMarker : Component
{
    public const float LifeSeconds = 1f;

    private float mAge;

    protected override void Update()
    {
        mAge += World.Time.DeltaTime;
        if (mAge >= LifeSeconds) GameObject.Destroy();
    }
}
