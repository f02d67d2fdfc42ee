/*
 * Runs one drawing scene through the real windowed host so that its last frame can be looked at as
 * a picture. The command line chooses the scene and sizes, a world with a fixed seed is built, and
 * the host is created before the scene is loaded because the world measures text through it. The
 * host then runs the world for the requested frames, and its result becomes the exit code.
 */
using System.Globalization;
using Bullseye.DrawingHarness;
using Bullseye.Engine;
using Bullseye.Engine.Raylib;
using Bullseye.Engine.Storage;

// Draws one scene in a 1920×1080 window for a number of frames at a fixed step and saves the
// last frame: Bullseye.DrawingHarness SCENE --out FILE.png [--frames N] [--frame-stats] [--no-atlas]
// [--count N --pictures K --flashed F] (for the crowd). Scenes: flash, trail, atlas, crowd, empty.
if (args.Length < 3 || args[1] != "--out")
{
    Console.Error.WriteLine("usage: Bullseye.DrawingHarness flash|trail|atlas|crowd|empty --out FILE.png [--frames N] [--frame-stats] [--no-atlas] [--count N] [--pictures K] [--flashed F]");
    return 2;
}
string scene = args[0];
string output = args[2];
// A value that is present but not a whole number makes int.Parse throw here, before any world or
// window exists.
int frames = Number("--frames", 10), count = Number("--count", 100), pictures = Number("--pictures", 8), flashed = Number("--flashed", 50);
bool stats = Array.IndexOf(args, "--frame-stats") >= 0;
const float step = 1f / 60f;

Log.AddSink(new ConsoleLogSink());
// The fixed seed, in-memory settings and a folder under the temp path keep a run from depending on
// settings saved by an earlier one.
var world = new World(new WorldOptions
{
    Seed = 1,
    Settings = SettingsStore.InMemory(),
    Paths = DataPaths.Under(Path.Combine(Path.GetTempPath(), "bullseye-drawing")),
});
world.Camera.BackgroundColor = HarnessScenes.Backdrop;
var options = new RaylibHostOptions
{
    Width = 1920,
    Height = 1080,
    Resizable = false,
    ScreenshotPath = output,
    ScreenshotFrames = frames,
    FixedStep = step,
    FrameStats = stats ? new FrameStats() : null,
    PackSprites = Array.IndexOf(args, "--no-atlas") < 0,
};
using var host = new RaylibHost(options);
world.TextMeasurer = host.TextMeasurer;
// Registering only stores the builder; the switch runs inside LoadNow below, so an unknown scene
// name throws only after the host has been created.
world.Scenes.Register("Harness", _ =>
{
    switch (scene)
    {
        case "flash": HarnessScenes.Flash(world); break;
        case "trail": HarnessScenes.Trail(world, frames, step); break;
        case "atlas": HarnessScenes.Atlas(world); break;
        case "crowd": HarnessScenes.Crowd(world, count, pictures, flashed); break;
        case "empty": HarnessScenes.Empty(world); break;
        default: throw new ArgumentException("unknown scene " + scene);
    }
});
world.Scenes.LoadNow("Harness");
int code = host.Run(world);
if (options.FrameStats != null) Console.WriteLine(options.FrameStats.ToString());
return code;

// Looks the name up anywhere in the arguments and reads the one after it: "--frames 30" gives 30,
// while "--frames" as the last argument gives the fallback.
int Number(string name, int fallback)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
}
