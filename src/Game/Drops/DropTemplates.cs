/*
 * Builds the coin, bomb and treasure-box objects along one path: WithSprite makes the object with
 * its renderer and first picture, then the template adds the drop component and hands it any
 * alternative sprites. The renderer has to come first, because DropCoin and DropTrebox look it up
 * in Awake, and DropCoin also keeps the sprite found there as its small, bright look.
 */
using Bullseye.Engine;
using Bullseye.Engine.Rendering;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Drops;

/// <summary>The drop templates of the battle: a sprite and the drop's behaviour, pictures from the resource folder.</summary>
public static class DropTemplates
{
    /// <summary>Above the enemies, below the crosshair.</summary>
    public const int DropSortingOrder = 800;

    public static GameObject Coin(World world, GameObject? parent)
    {
        GameObject obj = WithSprite(world, parent, "DropCoin", ResourceNames.DropCoin);
        DropCoin coin = obj.AddComponent<DropCoin>();
        coin.CoinSpriteBig = Picture(ResourceNames.DropCoinBig);
        coin.DarkSprite = Picture(ResourceNames.DropCoinDark);
        coin.DarkSpriteBig = Picture(ResourceNames.DropCoinBigDark);
        return obj;
    }

    public static GameObject Bomb(World world, GameObject? parent)
    {
        GameObject obj = WithSprite(world, parent, "DropBomb", ResourceNames.DropBomb);
        obj.AddComponent<DropBomb>();
        return obj;
    }

    public static GameObject Trebox(World world, GameObject? parent)
    {
        // Starts green to match TreboxType's default value, so a box whose colour is never set
        // still shows the colour it stores.
        GameObject obj = WithSprite(world, parent, "DropTrebox", ResourceNames.DropBoxGreen);
        DropTrebox box = obj.AddComponent<DropTrebox>();
        box.GreenSprite = Picture(ResourceNames.DropBoxGreen);
        box.PurpleSprite = Picture(ResourceNames.DropBoxPurple);
        box.RedSprite = Picture(ResourceNames.DropBoxRed);
        return obj;
    }

    private static GameObject WithSprite(World world, GameObject? parent, string name, string picture)
    {
        var obj = new GameObject(world, name, parent);
        SpriteRenderer renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Picture(picture);
        renderer.SortingOrder = DropSortingOrder;
        return obj;
    }

    /// <summary>
    /// May give null; DropCoin and DropTrebox then keep the sprite they already show.
    /// </summary>
    private static Sprite? Picture(string path) => PathSpriteManager.Instance.GetSprite(path, false);
}
