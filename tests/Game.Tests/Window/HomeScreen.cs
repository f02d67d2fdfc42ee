using System.Numerics;
using Bullseye.Engine;
using Bullseye.Engine.Raylib;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.UI;
using Bullseye.Game.Tests.App;

namespace Bullseye.Game.Tests.Window;

/// <summary>Where the home screen's parts are, as the game lays them out (booted without a window).</summary>
internal static class HomeScreen
{
    /// <summary>The rectangle of a child of the home canvas, in reference-screen pixels (y up).</summary>
    public static Rect RectOf(string name, int frames = 0)
    {
        using var game = new GameFixture();
        game.Step(frames);
        GameObject? obj = game.World.Scenes.ActiveScene.FindRoot("HomeCanvas")?.FindChild(name);
        Assert.NotNull(obj);
        return RectTransform.Of(obj).ScreenRect;
    }

    /// <summary>A reference-screen point (y up) as a window pixel (y down) in a window letterboxed by <paramref name="box"/>.</summary>
    public static Vector2 ToWindow(Letterbox box, Vector2 screen) =>
        new(box.X + screen.X * box.Scale, box.Y + (Camera2D.ReferenceHeight - screen.Y) * box.Scale);

    /// <summary>A reference-screen rectangle as a window rectangle: left, top, width, height.</summary>
    public static (float Left, float Top, float Width, float Height) ToWindow(Letterbox box, Rect screen)
    {
        Vector2 topLeft = ToWindow(box, new Vector2(screen.XMin, screen.YMax));
        return (topLeft.X, topLeft.Y, screen.Width * box.Scale, screen.Height * box.Scale);
    }
}
