using Bullseye.Engine.Storage;
using Bullseye.Engine.Tweening;

namespace Bullseye.Engine.Tests.Tweening;

/// <summary>A world with no files and a fixed seed, stepped by hand.</summary>
internal static class TweenFixture
{
    public static World NewWorld()
    {
        var world = new World(new WorldOptions
        {
            Seed = 1,
            Settings = SettingsStore.InMemory(),
            Paths = DataPaths.Under(Path.GetTempPath()),
            MakeCurrent = false,
        });
        // Some tests cross several loops or sequence items in one long frame.
        world.Time.MaximumDeltaTime = 100f;
        return world;
    }

    public static void Run(this World world, int frames, float dt)
    {
        for (int i = 0; i < frames; i++) world.Step(dt);
    }

    /// <summary>A linear float tween of <paramref name="box"/> from its current value.</summary>
    public static Tweener<float> Linear(this World world, Box box, float end, float duration) =>
        world.Tweens.To(() => box.V, v => box.V = v, end, duration).SetEase(Ease.Linear);
}

/// <summary>A float that tweens can read and write.</summary>
internal sealed class Box
{
    public float V;
}
