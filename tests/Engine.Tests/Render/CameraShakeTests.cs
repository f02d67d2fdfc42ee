/*
 * Drives a camera shake by stepping a small world by hand and reads the offset it leaves on the
 * camera after each frame. NewShake builds the seeded world with its camera off the origin, a test
 * starts the shake, and Offsets then steps the frames and records one offset for each. The tests
 * compare those lists with the strength, the duration, the seed and the time scale. The shake must
 * be started before the frames are stepped, because index 0 is read as its first frame.
 */
using System.Numerics;
using Bullseye.Engine.Rendering;
using Bullseye.Engine.Storage;

namespace Bullseye.Engine.Tests.Render;

public class CameraShakeTests
{
    /// <summary>
    /// The camera stands at (3, -1) rather than at the origin, so a shake that reset or overwrote
    /// Position would show.
    /// </summary>
    private static (World World, CameraShake Shake) NewShake(int seed = 7)
    {
        var world = new World(new WorldOptions
        {
            Seed = seed,
            Settings = SettingsStore.InMemory(),
            Paths = DataPaths.Under(Path.GetTempPath()),
            MakeCurrent = false,
        });
        world.Camera.Position = new Vector2(3f, -1f);
        return (world, new GameObject(world, "camera").AddComponent<CameraShake>());
    }

    /// <summary>
    /// Reads after the step, so entry i holds the offset that frame i would be drawn with.
    /// </summary>
    private static List<Vector2> Offsets(World world, int frames, float dt)
    {
        var offsets = new List<Vector2>();
        for (int i = 0; i < frames; i++)
        {
            world.Step(dt);
            offsets.Add(world.Camera.ShakeOffset);
        }
        return offsets;
    }

    [Theory]
    // Duration, frame time, frames that shake; the next frame puts the camera back.
    [InlineData(0.2f, 0.1f, 2)]
    [InlineData(0.2f, 1f / 60f, 12)]
    [InlineData(0.25f, 0.1f, 3)]
    [InlineData(0.05f, 0.1f, 1)]
    public void A_shake_offsets_the_camera_within_its_strength_and_ends_exactly_back_on_its_place(float duration, float dt, int shaken)
    {
        (World world, CameraShake shake) = NewShake();
        shake.Shake(duration, 0.5f);

        // Three frames past the end show that the offset stays at zero and is not merely passing
        // through it.
        List<Vector2> offsets = Offsets(world, shaken + 3, dt);

        // The lower bound of 1e-6 demands a real displacement in each shaking frame; zero would
        // fail.
        for (int i = 0; i < shaken; i++) Assert.InRange(offsets[i].Length(), 1e-6f, 0.5f);
        Assert.All(offsets.Skip(shaken), o => Assert.Equal(Vector2.Zero, o));
        Assert.False(shake.IsShaking);
        Assert.Equal(new Vector2(3f, -1f), world.Camera.Position);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(20, true)]
    public void The_same_seed_shakes_the_same_way_and_another_seed_differently(int vibrato, bool decay)
    {
        List<Vector2> Run(int seed)
        {
            (World world, CameraShake shake) = NewShake(seed);
            shake.Shake(0.5f, 0.7f, vibrato, decay);
            return Offsets(world, 30, 1f / 60f);
        }

        // Each Run builds its own world, so equal lists can come only from the seed and not from
        // shared random state.
        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    [Fact]
    public void With_vibrato_and_decay_the_camera_glides_from_rest_between_points_and_calms_down()
    {
        (World world, CameraShake shake) = NewShake();
        // Five points a second seen by frames of 0.1 s: every other frame is halfway between two points.
        shake.Shake(1f, 1f, vibrato: 5);
        // Points lie 1 / 5 = 0.2 s apart, so even frames land on a point and odd ones midway:
        // frame 3 must be the mean of frames 2 and 4.
        List<Vector2> glide = Offsets(world, 10, 0.1f);
        Assert.Equal(Vector2.Zero, glide[0]);
        for (int i = 1; i + 1 < glide.Count; i += 2)
        {
            Vector2 from = i == 1 ? Vector2.Zero : glide[i - 1];
            Assert.True(Vector2.Distance((from + glide[i + 1]) / 2f, glide[i]) < 1e-5f, $"frame {i} is off the glide");
        }

        shake.Shake(1f, 1f, decay: true);
        List<Vector2> calming = Offsets(world, 10, 0.1f);
        // The allowed length falls in a line with time: 1 at frame 0, 0.5 at frame 5 and 0.1 at
        // frame 9, plus a little for rounding.
        for (int i = 0; i < calming.Count; i++) Assert.True(calming[i].Length() <= 1f - 0.1f * i + 1e-5f, $"frame {i}: {calming[i]}");
    }

    [Fact]
    public void A_paused_game_holds_the_shake_unless_it_runs_on_real_time()
    {
        (World world, CameraShake shake) = NewShake();
        shake.Shake(0.3f, 0.5f);
        world.Step(0.1f);
        Vector2 held = world.Camera.ShakeOffset;
        world.Time.TimeScale = 0f;

        Offsets(world, 10, 0.1f);
        Assert.Equal(held, world.Camera.ShakeOffset);
        // 0.3 s less the one frame of 0.1 s before the pause; the ten paused frames take nothing
        // off.
        Assert.Equal(0.2f, shake.Remaining, 5);

        shake.UseRealTime = true;
        List<Vector2> offsets = Offsets(world, 3, 0.1f);
        Assert.NotEqual(held, offsets[0]);
        // The 0.2 s left lasts two real-time frames, so the third finds the camera back at rest.
        Assert.Equal(Vector2.Zero, offsets[2]);
    }
}
