using System.Numerics;
using Bullseye.Engine.Audio;
using Bullseye.Engine.Input;
using Bullseye.Engine.Raylib.Drawing;
using Bullseye.Engine.Raylib.Text;
using Bullseye.Engine.Rendering;
using Raylib_cs;
using Camera2D = Bullseye.Engine.Rendering.Camera2D;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Bullseye.Engine.Raylib;

/// <summary>
/// The desktop window. Each frame it reads input, steps the world, builds the frame's drawing
/// and paints it into a 1920×1080 canvas, which is then scaled into the window with black bars
/// so the picture keeps 16:9 at any window size. Escape is left to the game (its back key).
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private const int CanvasWidth = (int)Camera2D.ReferenceWidth;
    private const int CanvasHeight = (int)Camera2D.ReferenceHeight;

    // OpenGL blend factors for copying the canvas opaquely into the window.
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;

    private readonly RaylibHostOptions mOptions;
    private readonly RenderList mList = new();
    private readonly FontAtlas mFont;
    private readonly RenderListPainter mPainter;
    private readonly RaylibAudioDevice mAudio;
    private readonly RaylibTextMeasurer mMeasurer;
    private RenderTexture2D mCanvas;
    private int mAppliedFrameRate = -1;
    private bool mDisposed;

    public RaylibHost(RaylibHostOptions? options = null)
    {
        mOptions = options ?? new RaylibHostOptions();
        int width = Math.Max(mOptions.Width, 1), height = Math.Max(mOptions.Height, 1);

        // raylib's start-up chatter is noise in the game log; its warnings still reach the console.
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the window only receives one scaled copy of the canvas (a render
        // texture, never multisampled), and asking for it nearly doubles the time the window
        // takes to open, and every frame's, on software GL.
        ConfigFlags flags = ConfigFlags.VSyncHint;
        if (mOptions.Resizable) flags |= ConfigFlags.ResizableWindow;
        Rl.SetConfigFlags(flags);
        DisplayCheck display = DisplayCheck.Connect();
        // Rasterising thousands of glyphs takes about as long as opening the window: do both at once.
        Task<FontAtlas> glyphs = Task.Run(FontAtlas.CreateGlyphs);
        try
        {
            Rl.InitWindow(width, height, mOptions.Title);
        }
        finally
        {
            display.Dispose();
        }
        if (!Rl.IsWindowReady())
        {
            glyphs.ContinueWith(static t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            throw new InvalidOperationException("The game window could not be opened; is a graphical display available?");
        }
        try
        {
            Rl.SetExitKey(KeyboardKey.Null);
            if (mOptions.Resizable) Rl.SetWindowMinSize(320, 180);
            mCanvas = Rl.LoadRenderTexture(CanvasWidth, CanvasHeight);
            Rl.SetTextureFilter(mCanvas.Texture, TextureFilter.Bilinear);
            // Clamped, or filtering at the canvas's bottom edge would pick up its top row.
            Rl.SetTextureWrap(mCanvas.Texture, TextureWrap.Clamp);
            mFont = glyphs.GetAwaiter().GetResult();
            mFont.FinishOnWindow();
            mMeasurer = new RaylibTextMeasurer(mFont);
            mPainter = new RenderListPainter(mFont);
            mAudio = new RaylibAudioDevice();
            if (mOptions.Fullscreen) ToggleFullscreen();
        }
        catch
        {
            ReleaseGraphics();
            Rl.CloseWindow();
            throw;
        }
    }

    /// <summary>Text metrics of the fonts this window draws with; give them to the world.</summary>
    public ITextMeasurer TextMeasurer => mMeasurer;

    /// <summary>The sound output; give it to the world.</summary>
    public IAudioDevice Audio => mAudio;

    public RaylibHostOptions Options => mOptions;

    /// <summary>Runs the game until the window closes or the game quits; in screenshot mode until the picture is saved.</summary>
    /// <returns>The process exit code: 0 on a normal end, 1 when the screenshot could not be taken or written.</returns>
    public int Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ObjectDisposedException.ThrowIf(mDisposed, this);
        if (ReferenceEquals(world.Audio, mAudio)) mAudio.UseClock(world.Time);
        bool screenshot = mOptions.ScreenshotPath != null;
        int screenshotFrame = Math.Max(1, mOptions.ScreenshotFrames);
        bool focused = Rl.IsWindowFocused();
        int frames = 0;

        while (!Rl.WindowShouldClose() && !world.QuitRequested)
        {
            if (!screenshot)
            {
                ApplyFrameRate(world.TargetFrameRate);
                // Screenshots run on a virtual display where focus comes and goes at random; ignore it there.
                focused = TrackFocus(world, focused);
            }

            RaylibInput.Poll(world.Input, CurrentLetterbox());
            if (!screenshot && IsFullscreenToggle(world.Input)) ToggleFullscreen();
            // Measured after a possible toggle, so the frame is drawn for the window's new size.
            Letterbox box = CurrentLetterbox();
            world.Step(mOptions.FixedStep ?? Rl.GetFrameTime());
            world.Audio.Update();
            world.Rendering.Build(mList);

            DrawFrame(mList, world.Camera.BackgroundColor, box);
            frames++;
            if (frames == 1) ReportStartTime();
            else if (frames == 2) mFont.CompleteMipmaps();
            if (screenshot && frames >= screenshotFrame)
            {
                bool saved = SaveScreenshot(mOptions.ScreenshotPath!);
                Rl.EndDrawing();
                return saved ? 0 : 1;
            }
            Rl.EndDrawing();
        }
        if (screenshot)
        {
            Log.Error("The window closed after " + frames.ToString(System.Globalization.CultureInfo.InvariantCulture) + " frames, before the screenshot was taken.");
            return 1;
        }
        return 0;
    }

    /// <summary>
    /// Shows a message in the window until it is closed or Escape or Enter is pressed; for when
    /// the game cannot start or has stopped.
    /// </summary>
    public void ShowFatalError(string title, string message)
    {
        if (mDisposed || !Rl.IsWindowReady()) return;
        var list = new RenderList();
        FatalErrorScreen.Build(list, title, message, mMeasurer);

        ApplyFrameRate(30);
        // Keys pressed before this screen appeared must not dismiss it.
        RaylibInput.DrainPressed(KeyboardKey.Null, KeyboardKey.Null, KeyboardKey.Null);
        while (!Rl.WindowShouldClose())
        {
            if (RaylibInput.DrainPressed(KeyboardKey.Escape, KeyboardKey.Enter, KeyboardKey.KpEnter)) break;
            DrawFrame(list, Color.Black, CurrentLetterbox());
            Rl.EndDrawing();
        }
    }

    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        mAudio?.Dispose();
        ReleaseGraphics();
        Rl.CloseWindow();
    }

    private void ReleaseGraphics()
    {
        mPainter?.Dispose();
        mFont?.Dispose();
        if (mCanvas.Id != 0)
        {
            Rl.UnloadRenderTexture(mCanvas);
            mCanvas = default;
        }
    }

    private static Letterbox CurrentLetterbox() => Letterbox.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    /// <summary>Paints the list into the canvas, then the canvas into the window; leaves the window frame open for the caller to end.</summary>
    private void DrawFrame(RenderList list, Color background, Letterbox box)
    {
        Rl.BeginTextureMode(mCanvas);
        Rl.ClearBackground(ColorConversion.ToRaylib(background.WithAlpha(1f)));
        mPainter.Paint(list);
        Rl.EndTextureMode();

        Rl.BeginDrawing();
        Rl.ClearBackground(RlColor.Black);
        // Translucent drawing leaves the canvas's alpha below one; copy it opaquely so the bars never show through.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.Custom);
        // Render textures are stored bottom-up: a negative source height turns the canvas upright.
        Rl.DrawTexturePro(mCanvas.Texture, new Rectangle(0, 0, CanvasWidth, -CanvasHeight),
            new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, RlColor.White);
        Rl.EndBlendMode();
    }

    /// <summary>How long the player waited for the first picture: the start-up figure worth watching.</summary>
    private static void ReportStartTime()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        Log.Info("First frame drawn " + ms.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms after the process started.");
    }

    private void ApplyFrameRate(int rate)
    {
        if (rate == mAppliedFrameRate) return;
        mAppliedFrameRate = rate;
        Rl.SetTargetFPS(Math.Max(rate, 0));
    }

    private static bool IsFullscreenToggle(InputState input) =>
        input.GetKeyDown(Key.F11) ||
        ((input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)) &&
         input.GetKeyDown(Key.Enter));

    /// <summary>
    /// Borderless full screen over the current monitor: it works under X11 with or without a
    /// window manager and does not change the display mode, so switching back is instant.
    /// </summary>
    private static void ToggleFullscreen() => Rl.ToggleBorderlessWindowed();

    private static bool TrackFocus(World world, bool wasFocused)
    {
        bool focused = Rl.IsWindowFocused();
        if (focused == wasFocused) return focused;
        if (!focused)
        {
            // Keys released while another window has focus never reach us: nothing may stay held.
            world.Input.ReleaseAll();
            world.SetApplicationPaused(true);
        }
        else
        {
            world.SetApplicationPaused(false);
        }
        return focused;
    }

    private static bool SaveScreenshot(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Flush what is queued so the read-back sees the whole frame.
            Rlgl.DrawRenderBatchActive();
            Image image = Rl.LoadImageFromScreen();
            bool ok = Rl.ExportImage(image, full);
            Rl.UnloadImage(image);
            if (ok) Log.Info("Screenshot saved to " + full);
            else Log.Error("Could not write the screenshot " + full);
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Could not write the screenshot " + path + ": " + e.Message);
            return false;
        }
    }
}
