using Bullseye.Engine;
using Bullseye.Game.App;

namespace Bullseye.Game.Battle;

/// <summary>
/// A part that exists once per battle scene and is reached as <see cref="Instance"/> while its
/// object lives. The newest one wins, so a battle scene loaded again takes over at once.
/// </summary>
public abstract class BattleSceneObject<T> : Component where T : BattleSceneObject<T>
{
    private static T? sInstance;

    static BattleSceneObject() => SingletonRegistry.Register(static () => sInstance = null);

    public static T? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    protected override void Awake() => sInstance = (T)this;

    protected override void OnDestroy()
    {
        if (sInstance == this) sInstance = null;
    }
}
