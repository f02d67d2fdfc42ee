using Bullseye.Engine;
using Bullseye.Game.App;

namespace Bullseye.Game.Battle;

/// <summary>The battle clock: game time only, so it stands still while the battle is paused.</summary>
public sealed class BattleTime : Component
{
    private static BattleTime? sInstance;

    static BattleTime() => SingletonRegistry.Register(static () => sInstance = null);

    public static BattleTime? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    /// <summary>Seconds of battle time since the battle scene started; 0 with no battle.</summary>
    public static float CurrentDuration => Instance?.Duration ?? 0f;

    public float Duration { get; private set; }

    protected override void Awake() => sInstance = this;

    protected override void Update() => Duration += World.Time.DeltaTime;

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }
}
