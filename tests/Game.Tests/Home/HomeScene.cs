/*
 * Looks parts up under the active scene's HomeCanvas root, inactive ones included, and fails the
 * test by assertion when one is missing, so callers never get null.
 */
using Bullseye.Engine;
using Bullseye.Game.Tests.App;

namespace Bullseye.Game.Tests.Home;

/// <summary>Finds the home screen's parts in a booted game.</summary>
internal static class HomeScene
{
    public static GameObject Canvas(GameFixture game)
    {
        GameObject? canvas = game.World.Scenes.ActiveScene.FindRoot("HomeCanvas");
        Assert.NotNull(canvas);
        return canvas;
    }

    public static T Find<T>(GameFixture game) where T : Component
    {
        T? part = Canvas(game).GetComponentInChildren<T>(true);
        Assert.NotNull(part);
        return part;
    }
}
