using Bullseye.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Bullseye.Engine.Raylib.Drawing;

/// <summary>
/// Uploads sprite pictures to the GPU on first draw and keeps each texture on its sprite, so a
/// picture is decoded once however often it is drawn. Unloads them all on dispose.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly List<Sprite> mUploaded = new();

    public int Count => mUploaded.Count;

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
        handle = Upload(sprite);
        sprite.DeviceHandle = handle;
        mUploaded.Add(sprite);
        texture = handle.Texture;
        return handle.Valid;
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

    private Handle Upload(Sprite sprite)
    {
        Image image = Rl.LoadImageFromMemory(".png", sprite.ImageData!);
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
