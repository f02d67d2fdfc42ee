using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;
using Bullseye.Game.App;

namespace Bullseye.Game.Toolkit;

/// <summary>
/// The process-wide sprite cache, keyed by picture path. Icons asked for with
/// <c>detectEncryption</c> come from the sprite package by file name while the packages are in
/// use; everything else comes from the built-in resource folder at its full path. Only found
/// sprites are kept, so a picture that appears later (a package opened after the first ask) is
/// still found.
/// </summary>
public sealed class PathSpriteManager : Singleton<PathSpriteManager>
{
    private readonly Dictionary<string, Sprite> mPathSpriteDic = new(StringComparer.Ordinal);

    /// <summary>Every sprite found so far, by path.</summary>
    public IReadOnlyDictionary<string, Sprite> PathSpriteDic => mPathSpriteDic;

    /// <summary>The sprite at <paramref name="path"/>, or null when there is none.</summary>
    public Sprite? GetSprite(string path, bool detectEncryption)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (mPathSpriteDic.TryGetValue(path, out Sprite? cached)) return cached;
        Sprite? sprite = detectEncryption && GlobalData.UseEncryptedAB ? FromPackage(path) : FromResources(path);
        if (sprite != null) mPathSpriteDic[path] = sprite;
        return sprite;
    }

    /// <summary>Shows the sprite in <paramref name="image"/> at its native size; leaves the image alone when there is none.</summary>
    public void SetImageSprite(Image image, string path, bool detectEncryption)
    {
        ArgumentNullException.ThrowIfNull(image);
        Sprite? sprite = GetSprite(path, detectEncryption);
        if (sprite == null) return;
        image.Sprite = sprite;
        image.SetNativeSize();
    }

    /// <summary>Shows the resource-folder sprite in a world-space renderer; leaves it alone when there is none.</summary>
    public void SetSRSprite(SpriteRenderer spriteRenderer, string path)
    {
        ArgumentNullException.ThrowIfNull(spriteRenderer);
        Sprite? sprite = GetSprite(path, false);
        if (sprite != null) spriteRenderer.Sprite = sprite;
    }

    private static Sprite? FromPackage(string path)
    {
        AssetPackage? package = AssetBundleHelper.HasInstance ? AssetBundleHelper.Instance.SpriteBundle : null;
        if (package == null) return null;
        string name = AssetPackage.FileNameOf(path);
        byte[]? png = package.GetBytes(name);
        return png == null ? null : Decode(name, png, package.Name);
    }

    private static Sprite? FromResources(string path)
    {
        string file = PathUtils.GetResourceFile(path);
        if (!File.Exists(file)) return null;
        byte[] png;
        try
        {
            png = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogUtils.LogWarning("Picture could not be read: " + file + " (" + e.Message + ")");
            return null;
        }
        return Decode(AssetPackage.FileNameOf(path), png, file);
    }

    private static Sprite? Decode(string name, byte[] png, string source)
    {
        try
        {
            return Sprite.FromPng(name, png);
        }
        catch (InvalidDataException)
        {
            LogUtils.LogWarning("Not a PNG picture: " + name + " in " + source);
            return null;
        }
    }
}
