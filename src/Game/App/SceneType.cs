namespace Bullseye.Game.App;

/// <summary>The scenes a run moves through; the values are stable (saved flows and tools use them).</summary>
public enum SceneType
{
    None = 0,
    Home = 1,
    Battle = 2,
    Shop = 3,
    Guide = 4,
}
