using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;

namespace Bullseye.Engine.Raylib.Drawing;

/// <summary>
/// The pictures a scene holds when it is built: the sprites of its sprite renderers and UI images,
/// shown or hidden, and those of the objects that survive scene changes. The window uploads them
/// before the scene's first frame, so that frame does not stop to decode them one by one.
/// </summary>
internal sealed class ScenePictures
{
    private readonly List<SpriteRenderer> mRenderers = new();
    private readonly List<Image> mImages = new();
    private readonly List<Sprite> mSprites = new();

    /// <summary>The sprites found, in tree order; the list is reused by the next call.</summary>
    public List<Sprite> Collect(Scene scene, IReadOnlyList<GameObject> persistentRoots)
    {
        mRenderers.Clear();
        mImages.Clear();
        mSprites.Clear();
        Walk(persistentRoots);
        Walk(scene.Roots);
        foreach (SpriteRenderer r in mRenderers)
        {
            if (r.Sprite != null) mSprites.Add(r.Sprite);
        }
        foreach (Image image in mImages)
        {
            if (image.Sprite != null) mSprites.Add(image.Sprite);
        }
        mRenderers.Clear();
        mImages.Clear();
        return mSprites;
    }

    private void Walk(IReadOnlyList<GameObject> roots)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            GameObject root = roots[i];
            if (root.IsDestroyed) continue;
            root.GetComponentsInChildren(mRenderers, includeInactive: true);
            root.GetComponentsInChildren(mImages, includeInactive: true);
        }
    }
}
