using Bullseye.Engine;

namespace Bullseye.Game.Home;

/// <summary>The privacy consent, once per installation, before the game is entered.</summary>
public sealed class GamePolicyInit : Component
{
    /// <summary>The consent flow on <paramref name="canvas"/>; it runs by itself when it first becomes active.</summary>
    public static GamePolicyInit Create(GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var obj = new GameObject(canvas.World, nameof(GamePolicyInit), canvas);
        return obj.AddComponent<GamePolicyInit>();
    }
}
