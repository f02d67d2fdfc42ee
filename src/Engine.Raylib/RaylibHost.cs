using System.Diagnostics;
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
/// and paints it. A window of exactly 1920×1080 pixels is the canvas itself and is painted
/// directly; any other size gets a 1920×1080 canvas texture, which is then scaled into the window
/// with black bars so the picture keeps 16:9. Escape is left to the game (its back key).
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private const int CanvasWidth = (int)Camera2D.ReferenceWidth;
    private const int CanvasHeight = (int)Camera2D.ReferenceHeight;

    // OpenGL blend factors for copying the canvas opaquely into the window.
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;

    // A 2×2 white PNG: the smallest sprite that takes the way real sprites take.
    private static readonly byte[] sWarmUpPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAADklEQVR4nGP4DwUMMAYAj4IP8TylVlEAAAAASUVORK5CYII=");

    private readonly RaylibHostOptions mOptions;
    private readonly RenderList mList = new();
    private readonly FontAtlas mFont;
    private readonly RenderListPainter mPainter;
    private readonly RaylibAudioDevice mAudio;
    private readonly RaylibTextMeasurer mMeasurer;
    private readonly ScenePictures mScenePictures = new();
    private readonly CursorCapture mCursor = new();
    private RenderTexture2D mCanvas;
    private bool mPaintedDirectly;
    private Scene? mSceneToPreload;
    private int mAppliedFrameRate = -1;
    private bool mDisposed;

    public RaylibHost(RaylibHostOptions? options = null)
    {
        mOptions = options ?? new RaylibHostOptions();
        int width = Math.Max(mOptions.Width, 1), height = Math.Max(mOptions.Height, 1);

        // raylib's start-up chatter is noise in the game log; its warnings still reach the console.
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the canvas is drawn without it, and a multisampled window only made
        // each frame's single copy of the canvas twice as slow. Screenshots run as fast as they can.
        ConfigFlags flags = mOptions.ScreenshotPath == null ? ConfigFlags.VSyncHint : 0;
        if (mOptions.Resizable) flags |= ConfigFlags.ResizableWindow;
        Rl.SetConfigFlags(flags);
        DisplayCheck display = DisplayCheck.Connect();
        // Rasterising the start-up glyphs takes about as long as opening the window: do both at once.
        string? glyphSet = mOptions.GlyphSetPath;
        Task<FontAtlas> glyphs = Task.Run(() => FontAtlas.CreateGlyphs(InitialCodepoints.Build(glyphSet)));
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
            mFont = glyphs.GetAwaiter().GetResult();
            mFont.FinishOnWindow();
            mMeasurer = new RaylibTextMeasurer(mFont);
            mPainter = new RenderListPainter(mFont, mOptions.PackSprites);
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
        world.Scenes.SceneLoaded += OnSceneLoaded;
        try
        {
            // The first scene was built before the window existed.
            mSceneToPreload = world.Scenes.ActiveScene;
            return RunFrames(world);
        }
        finally
        {
            world.Scenes.SceneLoaded -= OnSceneLoaded;
            mSceneToPreload = null;
        }
    }

    private int RunFrames(World world)
    {
        bool screenshot = mOptions.ScreenshotPath != null;
        int screenshotFrame = Math.Max(1, mOptions.ScreenshotFrames);
        bool focused = Rl.IsWindowFocused();
        int frames = 0;
        FrameStats? stats = mOptions.FrameStats;

        while (!Rl.WindowShouldClose() && !world.QuitRequested)
        {
            long start = Stopwatch.GetTimestamp();
            if (!screenshot)
            {
                ApplyFrameRate(world.TargetFrameRate);
                // Screenshots run on a virtual display where focus comes and goes at random; ignore it there.
                focused = TrackFocus(world, focused);
            }

            // A screenshot has no player whose mouse could aim.
            bool warp = mCursor.Apply(!screenshot && world.Input.CursorCaptured);
            RaylibInput.Poll(world.Input, CurrentLetterbox(), warp);
            if (!screenshot && IsFullscreenToggle(world.Input)) ToggleFullscreen();
            // Measured after a possible toggle, so the frame is drawn for the window's new size.
            Letterbox box = CurrentLetterbox();
            world.Step(mOptions.FixedStep ?? Rl.GetFrameTime());
            PreloadScenePictures(world);
            world.Audio.Update();
            world.Rendering.Build(mList);
            long stepped = Stopwatch.GetTimestamp();

            Paint(mList, world.Camera.BackgroundColor);
            long painted = Stopwatch.GetTimestamp();
            Present(box);
            frames++;
            long saving = 0, saved = 0;
            bool shotTaken = false, shotSaved = false;
            if (screenshot && frames >= screenshotFrame)
            {
                // The read-back and the file are no part of the frame: they are left out of the figures.
                saving = Stopwatch.GetTimestamp();
                shotSaved = SaveScreenshot(mOptions.ScreenshotPath!);
                saved = Stopwatch.GetTimestamp();
                shotTaken = true;
            }
            Rl.EndDrawing();
            stats?.Add(stepped - start, painted - stepped, Stopwatch.GetTimestamp() - painted - (saved - saving));
            if (frames == 1) ReportStartTime();
            if (shotTaken) return shotSaved ? 0 : 1;
        }
        if (screenshot)
        {
            Log.Error("The window closed after " + frames.ToString(System.Globalization.CultureInfo.InvariantCulture) + " frames, before the screenshot was taken.");
            return 1;
        }
        return 0;
    }

    private void OnSceneLoaded(Scene scene) => mSceneToPreload = scene;

    /// <summary>Uploads the pictures of a scene built during this step before its first frame is painted.</summary>
    private void PreloadScenePictures(World world)
    {
        Scene? scene = mSceneToPreload;
        if (scene == null) return;
        mSceneToPreload = null;
        long start = Stopwatch.GetTimestamp();
        int uploaded = mPainter.Preload(mScenePictures.Collect(scene, world.Scenes.PersistentRoots));
        if (uploaded == 0) return;
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{uploaded} pictures of {scene.Name} uploaded in {ms:0} ms."));
    }

    /// <summary>
    /// Shows one black frame, drawn after a few tiny samples of what game frames hold (text,
    /// shapes, a sprite). A software renderer compiles its drawing code and sets up its buffers on
    /// first use; done here, while the game is still booting, that work is not added to the first
    /// frame the player waits for.
    /// </summary>
    public void WarmUp()
    {
        ObjectDisposedException.ThrowIf(mDisposed, this);
        var sample = new RenderList();
        sample.AddText("国A", 0, 2, 0f, 0f, 8f, Color.White);
        sample.AddRect(0f, 0f, 4f, 4f, Color.White);
        sample.AddCircle(4f, 4f, 3f, Color.White);
        sample.AddSprite(new Sprite("warm-up", 2, 2, sWarmUpPng), 0f, 0f, 4f, 4f, 0f, 0f, 0f, Color.White);
        Rl.BeginDrawing();
        mPainter.Paint(sample);
        // Send the samples to the driver now; the clear that follows hides them.
        Rlgl.DrawRenderBatchActive();
        ColorClear.Clear(RlColor.Black);
        Rl.EndDrawing();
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
        mCursor.Release();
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

    /// <summary>A window of exactly the canvas's size needs no canvas texture: painting into it directly saves a full-screen copy.</summary>
    private static bool WindowIsCanvas() =>
        Rl.GetScreenWidth() == CanvasWidth && Rl.GetScreenHeight() == CanvasHeight &&
        Rl.GetRenderWidth() == CanvasWidth && Rl.GetRenderHeight() == CanvasHeight;

    /// <summary>Paints the list and leaves the window frame open for the caller to end.</summary>
    private void DrawFrame(RenderList list, Color background, Letterbox box)
    {
        Paint(list, background);
        Present(box);
    }

    /// <summary>Paints the list into the window when it is the canvas's size (its frame is then open), else into the canvas texture.</summary>
    private void Paint(RenderList list, Color background)
    {
        RlColor clear = ColorConversion.ToRaylib(background.WithAlpha(1f));
        mPaintedDirectly = WindowIsCanvas();
        if (mPaintedDirectly)
        {
            Rl.BeginDrawing();
            ColorClear.Clear(clear);
            mPainter.Paint(list);
            return;
        }
        EnsureCanvas();
        Rl.BeginTextureMode(mCanvas);
        ColorClear.Clear(clear);
        mPainter.Paint(list);
        Rl.EndTextureMode();
    }

    /// <summary>Opens the window frame with the canvas scaled into it, unless the frame was painted into the window itself.</summary>
    private void Present(Letterbox box)
    {
        if (mPaintedDirectly) return;
        Rl.BeginDrawing();
        ColorClear.Clear(RlColor.Black);
        // Translucent drawing leaves the canvas's alpha below one; copy it opaquely so the bars never show through.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.Custom);
        // Render textures are stored bottom-up: a negative source height turns the canvas upright.
        Rl.DrawTexturePro(mCanvas.Texture, new Rectangle(0, 0, CanvasWidth, -CanvasHeight),
            new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, RlColor.White);
        Rl.EndBlendMode();
    }

    /// <summary>The canvas texture, made the first time the window is not the canvas's size.</summary>
    private void EnsureCanvas()
    {
        if (mCanvas.Id != 0) return;
        mCanvas = Rl.LoadRenderTexture(CanvasWidth, CanvasHeight);
        Rl.SetTextureFilter(mCanvas.Texture, TextureFilter.Bilinear);
        // Clamped, or filtering at the canvas's bottom edge would pick up its top row.
        Rl.SetTextureWrap(mCanvas.Texture, TextureWrap.Clamp);
    }

    /// <summary>How long the player waited for the first picture (handed to the display): the start-up figure worth watching.</summary>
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
