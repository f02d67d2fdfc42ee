using Bullseye.Engine;
using Bullseye.Engine.Input;
using Bullseye.Game.App;
using Bullseye.Game.Run;
using Bullseye.Game.Shop;
using Bullseye.Game.Tests.App;
using Bullseye.Game.Shop.Screen;

namespace Bullseye.Game.Tests.Shop;

/// <summary>
/// The shop scene of a new run, headless, as the game opens it: the stock drawn, the screen
/// built, the opening touch block over. Tests put their own products in the slots.
/// </summary>
internal sealed class ShopScreenFixture : IDisposable
{
    private readonly GameFixture mGame;

    public ShopScreenFixture(int seed = 1, Action<PlayerData>? setUpRun = null, int coins = 1000)
    {
        mGame = new GameFixture(SceneType.Shop, seed: seed);
        Player.AddCoin(coins - Player.CoinNumber);
        setUpRun?.Invoke(Player);
        Step(10);
    }

    public World World => mGame.World;

    public PlayerData Player => ProcessDataManager.Instance.PlayerData!;

    public ShopProductSelector Stock => ProcessDataManager.Instance.ShopProductSelector!;

    public ShopRoot Root => ShopRoot.Instance!;

    public ShopProductListView Row => ShopProductListView.Instance!;

    public ShopControls Controls => Root.GameObject.GetComponent<ShopControls>()!;

    public ShopProductItemView View(int slot) => Row.GetView(slot) ?? throw new InvalidOperationException("slot " + slot + " shows nothing");

    public void Step(int frames = 1) => mGame.Step(frames);

    /// <summary>Long enough for a purchase to fly and land.</summary>
    public void StepFlight() => Step((int)MathF.Ceiling(ShopProductItemView.FlightSeconds / GameFixture.FrameTime) + 2);

    /// <summary>Puts these products in the slots (null empties one) as a new generation, and lets the row rebuild.</summary>
    public void SetStock(params ShopProduct?[] products)
    {
        for (int i = 0; i < Stock.ShopProductList.Count; i++)
        {
            Stock.ShopProductList[i] = i < products.Length ? products[i] : null;
            Stock.LockList[i] = false;
        }
        Stock.CreateTimes += 1;
        Step();
    }

    public void Press(Key key) => Presses.Press(World, key, () => Step());

    public void Press(GamepadButton button) => Presses.Press(World, button, () => Step());

    public void Dispose() => mGame.Dispose();
}
