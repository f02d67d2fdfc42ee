using Bullseye.Engine;

namespace Bullseye.Game.Home;

/// <summary>The picture guide: pages of the game's controls and rules, paged by swipe, arrows or buttons.</summary>
public sealed class GuideLayer : Component
{
    /// <summary>What finishing the first guide does (the home menu starts a new run with it).</summary>
    public Func<bool>? StartNewBattle { get; set; }

    public bool IsOpen { get; private set; }

    /// <summary>A hidden guide under <paramref name="canvas"/>.</summary>
    public static GuideLayer Create(GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var obj = new GameObject(canvas.World, nameof(GuideLayer), canvas);
        return obj.AddComponent<GuideLayer>();
    }

    public void Open(bool firstGuide) => IsOpen = true;
}
