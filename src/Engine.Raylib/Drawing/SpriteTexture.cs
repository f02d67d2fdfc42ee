using Raylib_cs;

namespace Bullseye.Engine.Raylib.Drawing;

/// <summary>
/// Where a sprite's picture lives on the GPU, kept in the sprite's device handle: a texture (an
/// atlas page shared with other sprites, or one of its own) and the picture's top-left corner in
/// it, and likewise for its silhouette: the same shape in plain white, which hit flashes draw.
/// </summary>
internal sealed class SpriteTexture
{
    public SpriteTexture(SpriteTextures owner, Texture2D texture, int x, int y, bool valid)
    {
        Owner = owner;
        Texture = texture;
        X = x;
        Y = y;
        Valid = valid;
    }

    public SpriteTextures Owner { get; }

    public Texture2D Texture { get; }

    public int X { get; }

    public int Y { get; }

    /// <summary>False for a picture that did not decode or upload: it draws as a plain rectangle.</summary>
    public bool Valid { get; }

    /// <summary>Whether the texture is the sprite's own rather than an atlas page.</summary>
    public bool OwnsTexture { get; init; }

    public Texture2D Silhouette { get; set; }

    public int SilhouetteX { get; set; }

    public int SilhouetteY { get; set; }

    public bool HasSilhouette { get; set; }

    /// <summary>Whether the silhouette is a texture of its own (made when the sprite was first flashed).</summary>
    public bool OwnsSilhouette { get; set; }
}
