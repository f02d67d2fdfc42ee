using Bullseye.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Bullseye.Engine.Raylib.Drawing;

/// <summary>
/// Uploads sprite pictures to the GPU and keeps each texture on its sprite, so a picture is
/// decoded once however often it is drawn. A scene's pictures are uploaded together before its
/// first frame, and those first met in a frame together before it is drawn (<see cref="UploadAll"/>).
/// Unloads them all on dispose.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    // Below this many pictures, sharing the decoding out costs more than it saves.
    private const int ParallelDecodeThreshold = 4;

    private readonly List<Sprite> mUploaded = new();

    public int Count => mUploaded.Count;

    /// <summary>Whether the sprite already has its texture from this cache (or is known not to decode).</summary>
    public bool IsUploaded(Sprite sprite) => sprite.DeviceHandle is Handle handle && handle.Owner == this;

    /// <summary>The sprite's texture, or false when it has no picture or the picture would not decode.</summary>
    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        if (sprite.DeviceHandle is Handle handle && handle.Owner == this)
        {
            texture = handle.Texture;
            return handle.Valid;
        }
        texture = default;
        if (sprite.ImageData == null) return false;
        Image image = Rl.LoadImageFromMemory(".png", sprite.ImageData);
        handle = Upload(sprite, image);
        texture = handle.Texture;
        return handle.Valid;
    }

    /// <summary>
    /// Uploads every sprite of <paramref name="sprites"/> that has no texture yet; the PNGs are
    /// decoded side by side, the uploads (which need the window's thread) follow one by one.
    /// The list is reused as scratch: afterwards it holds just the sprites uploaded.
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
        var images = new Image[n];
        if (n < ParallelDecodeThreshold)
        {
            for (int i = 0; i < n; i++) images[i] = Rl.LoadImageFromMemory(".png", sprites[i].ImageData!);
        }
        else
        {
            Parallel.For(0, n, i => images[i] = Rl.LoadImageFromMemory(".png", sprites[i].ImageData!));
        }
        for (int i = 0; i < n; i++) Upload(sprites[i], images[i]);
        return n;
    }

    public void Dispose()
    {
        foreach (Sprite s in mUploaded)
        {
            if (s.DeviceHandle is Handle h && h.Owner == this)
            {
                if (h.Valid) Rl.UnloadTexture(h.Texture);
                s.DeviceHandle = null;
            }
        }
        mUploaded.Clear();
    }

    private static int IndexOf(List<Sprite> sprites, Sprite s, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (ReferenceEquals(sprites[i], s)) return i;
        }
        return -1;
    }

    /// <summary>Turns a decoded picture into the sprite's texture and takes the picture's memory back.</summary>
    private Handle Upload(Sprite sprite, Image image)
    {
        Handle handle = MakeTexture(sprite, image);
        sprite.DeviceHandle = handle;
        mUploaded.Add(sprite);
        return handle;
    }

    private Handle MakeTexture(Sprite sprite, Image image)
    {
        if (!Rl.IsImageValid(image))
        {
            Log.Warning("Sprite '" + sprite.Name + "' has a picture that does not decode; it draws as a plain rectangle.");
            return new Handle(this, default, false);
        }
        Texture2D texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        if (!Rl.IsTextureValid(texture))
        {
            Log.Warning("Sprite '" + sprite.Name + "' could not be uploaded; it draws as a plain rectangle.");
            return new Handle(this, default, false);
        }
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamped edges: a sub-rectangle (a nine-slice part) must not pick up the opposite border when filtered.
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Handle(this, texture, true);
    }

    /// <summary>What a sprite carries in its device handle: the texture and the cache that owns it.</summary>
    private sealed class Handle(SpriteTextures owner, Texture2D texture, bool valid)
    {
        public SpriteTextures Owner { get; } = owner;

        public Texture2D Texture { get; } = texture;

        public bool Valid { get; } = valid;
    }
}
