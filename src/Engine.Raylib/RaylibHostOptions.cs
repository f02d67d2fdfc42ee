namespace Bullseye.Engine.Raylib;

/// <summary>How the desktop window opens and runs.</summary>
public sealed class RaylibHostOptions
{
    public const int DefaultScreenshotFrames = 30;

    /// <summary>Window client size in pixels.</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Bullseye";

    public bool Resizable { get; init; } = true;

    /// <summary>Start in full screen (F11 or Alt+Enter toggles it later).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>When set, the host runs <see cref="ScreenshotFrames"/> frames, saves this PNG and returns.</summary>
    public string? ScreenshotPath { get; init; }

    public int ScreenshotFrames { get; init; } = DefaultScreenshotFrames;

    /// <summary>Seconds each frame advances the world instead of the measured frame time (deterministic runs).</summary>
    public float? FixedStep { get; init; }

    /// <summary>
    /// A UTF-8 text of the characters the game shows, baked into the font texture at start-up;
    /// null or unreadable for ASCII only (other characters are then added as they are met).
    /// </summary>
    public string? GlyphSetPath { get; init; }

    /// <summary>
    /// Whether pictures of ordinary size share atlas pages (the default). Off, every picture gets
    /// a texture of its own: slower to draw, kept to compare the two.
    /// </summary>
    public bool PackSprites { get; init; } = true;

    /// <summary>When set, every frame's times are recorded here.</summary>
    public FrameStats? FrameStats { get; init; }
}
