using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Game.App;
using Bullseye.Game.Run;
using Bullseye.Game.Shop;
using Bullseye.Game.Tests.Run.RunData;
using Bullseye.Game.Shop.Boxes;

namespace Bullseye.Game.Tests.Shop;

/// <summary>A new run with the shipped tables and a box popup on a bare canvas; frames are stepped by hand.</summary>
internal sealed class BoxWorld : IDisposable
{
    private readonly RunDataWorld mWorld = new();

    public BoxWorld(int seed = 1, int level = 6)
    {
        World.Random.Reseed(seed);
        Run.CurrentLevel = level;
        Canvas = SceneUi.Canvas(World, "Canvas");
        View = TreboxProductListView.Build(Canvas);
        View.Resolved += (type, reward, product, coins) => Resolutions.Add((type, reward, product, coins));
        Step();
    }

    public World World => mWorld.World;

    public PlayerData Run => mWorld.Run;

    public GameObject Canvas { get; }

    public TreboxProductListView View { get; }

    public List<(Bullseye.Game.Drops.TreboxType Type, RewardType Reward, ShopProduct? Product, int Coins)> Resolutions { get; } = new();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(1f / 60f);
    }

    /// <summary>One key press: down for a frame, then up for a frame.</summary>
    public void Press(Key key) => Presses.Press(World, key, () => Step());

    /// <summary>One pad button press: down for a frame, then up for a frame.</summary>
    public void Press(GamepadButton button) => Presses.Press(World, button, () => Step());

    public List<int> ProductIds()
    {
        var ids = new List<int>();
        foreach (ShopProduct p in View.Products) ids.Add(p.Id);
        return ids;
    }

    public void Dispose() => mWorld.Dispose();
}
