using Bullseye.Engine.Rendering;

namespace Bullseye.Engine.Hosting;

/// <summary>
/// Runs a world without a window: a fixed time step per frame, no sound output. The frame's
/// drawing is still built (and thrown away) so headless runs exercise the same code as the window.
/// </summary>
public sealed class HeadlessHost
{
    private readonly RenderList mRenderList = new();

    public HeadlessHost(World world, float fixedStep = 1f / 60f)
    {
        if (!(fixedStep > 0f)) throw new ArgumentOutOfRangeException(nameof(fixedStep), "The time step must be positive.");
        World = world;
        FixedStep = fixedStep;
    }

    public World World { get; }

    public float FixedStep { get; }

    /// <summary>Whether each frame also builds its drawing (on by default).</summary>
    public bool BuildRenderList { get; set; } = true;

    /// <summary>The drawing of the last frame.</summary>
    public RenderList LastFrame => mRenderList;

    /// <summary>Runs one frame; input for it may be set on <see cref="World.Input"/> by <paramref name="fillInput"/>.</summary>
    public void Frame(Action<World>? fillInput = null)
    {
        World.Input.BeginFrame();
        fillInput?.Invoke(World);
        World.Step(FixedStep);
        World.Audio.Update();
        if (BuildRenderList) World.Rendering.Build(mRenderList);
    }

    /// <summary>Runs <paramref name="frames"/> frames, or fewer if the game asks to quit.</summary>
    public int Run(int frames)
    {
        int ran = 0;
        while (ran < frames && !World.QuitRequested)
        {
            Frame();
            ran++;
        }
        return ran;
    }
}
