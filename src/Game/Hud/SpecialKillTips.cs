using Bullseye.Engine;
using Bullseye.Game.App;

namespace Bullseye.Game.Hud;

/// <summary>Short tips for quick kills, kill chains and big hits, stacking downward while several show.</summary>
public sealed class SpecialKillTips : Component
{
    private static SpecialKillTips? sInstance;

    static SpecialKillTips() => SingletonRegistry.Register(static () => sInstance = null);

    public static SpecialKillTips? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    public void PlayQuickKill(float time)
    {
    }

    public void PlayContinuousKill(int count)
    {
    }

    public void PlayBigDamage(int damage)
    {
    }

    protected override void Awake() => sInstance = this;

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }
}
