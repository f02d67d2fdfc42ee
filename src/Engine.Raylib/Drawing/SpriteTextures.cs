using System.Diagnostics.CodeAnalysis;
using Bullseye.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Bullseye.Engine.Raylib.Drawing;

/// <summary>
/// Uploads sprite pictures to the GPU and keeps each one's place on its sprite, so a picture is
/// decoded once however often it is drawn. Pictures of ordinary size are packed into shared atlas
/// pages, each with its white silhouette beside it: a battle draws hundreds of sprites a frame,
/// and raylib batches only draws from the same texture (300 sprites of 300 textures cost 13 ms
/// of painting here, of one texture 0.3 ms). Large pictures get a texture of their own, and a
/// silhouette texture when first flashed. A scene's pictures are uploaded together before its
/// first frame, and those first met in a frame together before it is drawn (<see cref="UploadAll"/>).
/// Unloads them all on dispose.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    // Below this many pictures, sharing the decoding out costs more than it saves.
    private const int ParallelDecodeThreshold = 4;

    private readonly List<Sprite> mUploaded = new();
    private readonly List<AtlasPage> mPages = new();
    private readonly List<Sprite> mSingle = new(1);
    private readonly bool mPack;

    /// <param name="pack">False gives every picture a texture of its own.</param>
    public SpriteTextures(bool pack = true) => mPack = pack;

    public int Count => mUploaded.Count;

    public int PageCount => mPages.Count;

    /// <summary>Whether the sprite already has its texture from this cache (or is known not to decode).</summary>
    public bool IsUploaded(Sprite sprite) => sprite.DeviceHandle is SpriteTexture t && t.Owner == this;

    /// <summary>The sprite's place on the GPU, or false when it has no picture or the picture would not decode.</summary>
    public bool TryGet(Sprite sprite, [NotNullWhen(true)] out SpriteTexture? texture)
    {
        if (sprite.DeviceHandle is not SpriteTexture t || t.Owner != this)
        {
            texture = null;
            if (sprite.ImageData == null) return false;
            mSingle.Add(sprite);
            UploadAll(mSingle);
            mSingle.Clear();
            t = (SpriteTexture)sprite.DeviceHandle!;
        }
        texture = t;
        return t.Valid;
    }

    /// <summary>The sprite's white silhouette: its place in the atlas page, or a texture made for it now.</summary>
    public bool TryGetSilhouette(Sprite sprite, SpriteTexture texture)
    {
        if (texture.HasSilhouette) return true;
        if (!texture.Valid || sprite.ImageData == null) return false;
        Image image = Rl.LoadImageFromMemory(".png", sprite.ImageData);
        if (!Rl.IsImageValid(image)) return false;
        Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Whiten(image);
        Texture2D silhouette = MakeTexture(sprite, image);
        if (silhouette.Id == 0) return false;
        texture.Silhouette = silhouette;
        texture.HasSilhouette = true;
        texture.OwnsSilhouette = true;
        return true;
    }

    /// <summary>
    /// Uploads every sprite of <paramref name="sprites"/> that has no texture yet; the PNGs are
    /// decoded (and atlas slots made) side by side, the uploads, which need the window's thread,
    /// follow one by one, tallest first so the pages' shelves fill well. The list is reused as
    /// scratch: afterwards it holds just the sprites uploaded.
    /// </summary>
    /// <returns>How many pictures were uploaded.</returns>
    public int UploadAll(List<Sprite> sprites)
    {
        int n = 0;
        for (int i = 0; i < sprites.Count; i++)
        {
            Sprite s = sprites[i];
            if (s.ImageData == null || IsUploaded(s) || IndexOf(sprites, s, n) >= 0) continue;
            sprites[n++] = s;
        }
        sprites.RemoveRange(n, sprites.Count - n);
        if (n == 0) return 0;
        var decoded = new Decoded[n];
        if (n < ParallelDecodeThreshold)
        {
            for (int i = 0; i < n; i++) decoded[i] = Decode(sprites[i], mPack);
        }
        else
        {
            bool pack = mPack;
            Parallel.For(0, n, i => decoded[i] = Decode(sprites[i], pack));
        }
        int[] order = new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        Array.Sort(order, (a, b) => decoded[b].Height.CompareTo(decoded[a].Height));
        foreach (int i in order) Upload(sprites[i], decoded[i]);
        return n;
    }

    public void Dispose()
    {
        foreach (Sprite s in mUploaded)
        {
            if (s.DeviceHandle is not SpriteTexture t || t.Owner != this) continue;
            if (t.Valid && t.OwnsTexture) Rl.UnloadTexture(t.Texture);
            if (t.OwnsSilhouette) Rl.UnloadTexture(t.Silhouette);
            s.DeviceHandle = null;
        }
        mUploaded.Clear();
        foreach (AtlasPage page in mPages) page.Dispose();
        mPages.Clear();
    }

    private static int IndexOf(List<Sprite> sprites, Sprite s, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (ReferenceEquals(sprites[i], s)) return i;
        }
        return -1;
    }

    /// <summary>Decodes a picture; one for the atlas is turned into its slot at once and its image let go.</summary>
    private static unsafe Decoded Decode(Sprite sprite, bool pack)
    {
        Image image = Rl.LoadImageFromMemory(".png", sprite.ImageData!);
        if (!Rl.IsImageValid(image)) return new Decoded(image, null, 0, 0);
        if (!pack || !AtlasPage.Fits(image.Width, image.Height)) return new Decoded(image, null, image.Width, image.Height);
        Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        byte[] slot = AtlasPage.BuildSlot(rgba, image.Width, image.Height);
        var result = new Decoded(default, slot, image.Width, image.Height);
        Rl.UnloadImage(image);
        return result;
    }

    private void Upload(Sprite sprite, Decoded d)
    {
        SpriteTexture texture = d.Slot != null ? Place(sprite, d) : UploadOwn(sprite, d.Image);
        sprite.DeviceHandle = texture;
        mUploaded.Add(sprite);
    }

    private SpriteTexture Place(Sprite sprite, Decoded d)
    {
        foreach (AtlasPage page in mPages)
        {
            if (page.TryAdd(d.Slot!, d.Width, d.Height, out int x, out int y, out int sx)) return Placed(page, x, y, sx);
        }
        AtlasPage? fresh = AtlasPage.Create();
        if (fresh != null)
        {
            mPages.Add(fresh);
            if (fresh.TryAdd(d.Slot!, d.Width, d.Height, out int x, out int y, out int sx)) return Placed(fresh, x, y, sx);
        }
        Log.Warning("Sprite '" + sprite.Name + "' found no room on the GPU; it draws as a plain rectangle.");
        return new SpriteTexture(this, default, 0, 0, false);
    }

    private SpriteTexture Placed(AtlasPage page, int x, int y, int silhouetteX) =>
        new(this, page.Texture, x, y, true) { Silhouette = page.Texture, SilhouetteX = silhouetteX, SilhouetteY = y, HasSilhouette = true };

    /// <summary>A picture too large for the pages gets a texture of its own; the picture's memory is taken back.</summary>
    private SpriteTexture UploadOwn(Sprite sprite, Image image)
    {
        if (!Rl.IsImageValid(image))
        {
            Log.Warning("Sprite '" + sprite.Name + "' has a picture that does not decode; it draws as a plain rectangle.");
            return new SpriteTexture(this, default, 0, 0, false);
        }
        Texture2D texture = MakeTexture(sprite, image);
        return new SpriteTexture(this, texture, 0, 0, texture.Id != 0) { OwnsTexture = true };
    }

    /// <summary>A texture from a decoded picture (which is unloaded), filtered and clamped; id 0 when the upload failed.</summary>
    private static Texture2D MakeTexture(Sprite sprite, Image image)
    {
        Texture2D texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        if (!Rl.IsTextureValid(texture))
        {
            Log.Warning("Sprite '" + sprite.Name + "' could not be uploaded; it draws as a plain rectangle.");
            return default;
        }
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamped edges: a sub-rectangle (a nine-slice part) must not pick up the opposite border when filtered.
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static unsafe void Whiten(Image rgba)
    {
        var pixels = new Span<byte>(rgba.Data, rgba.Width * rgba.Height * 4);
        for (int i = 0; i < pixels.Length; i += 4) pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
    }

    /// <summary>A decoded picture: an atlas slot ready to place, or (too large for a page) the image itself.</summary>
    private readonly record struct Decoded(Image Image, byte[]? Slot, int Width, int Height);
}
