using SkiaSharp;

namespace Bullseye.AssetPacker.Pictures;

/// <summary>
/// One generated picture: its resource path (no extension), its pixel size, whether it also
/// goes into the sprite package (the content icons), and the code that draws it.
/// </summary>
internal sealed record PictureAsset(string Path, int Width, int Height, bool Packaged, Action<Ink> Draw)
{
    /// <summary>The file name the sprite package stores it under: the last path part plus ".png".</summary>
    public string FileName => System.IO.Path.GetFileName(Path) + ".png";

    /// <summary>Draws the picture on a transparent canvas and encodes it as PNG.</summary>
    public byte[] ToPng()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using (var ink = new Ink(canvas)) Draw(ink);
        canvas.Flush();
        using SKImage image = surface.Snapshot();
        using SKData data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
