using System.Numerics;
using Bullseye.Engine.Rendering;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Enemies.Pictures;

/// <summary>The size in pixels of each kind's body picture, as the game loads it.</summary>
public static class EnemyPictureSizes
{
    /// <summary>The size taken when a kind's picture (and the fallback's) cannot be found.</summary>
    public static readonly Vector2 AssumedPixelSize = new(128f, 128f);

    public static Sprite? GetBodySprite(string enemyName) => PathSpriteManager.Instance.GetSprite(PathUtils.GetEnemyPath(enemyName), false);

    public static Vector2 GetPixelSize(string enemyName)
    {
        ArgumentNullException.ThrowIfNull(enemyName);
        Sprite? sprite = GetBodySprite(enemyName);
        return sprite == null ? AssumedPixelSize : new Vector2(sprite.Width, sprite.Height);
    }
}
