using Bullseye.Engine.Raylib;
using Bullseye.Game.Tests.CommandLine;

namespace Bullseye.Game.Tests.Window;

/// <summary>
/// One screenshot of each scene, taken once for all the screenshot tests, in a 4:3 window so the
/// 16:9 picture has black bars above and below it.
/// </summary>
public sealed class SceneShots : IDisposable
{
    public const int Width = 960;
    public const int Height = 720;

    public static readonly string[] Scenes = ["home", "battle", "shop"];

    private readonly string mDir = Path.Combine(Path.GetTempPath(), "bullseye-shot-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, Picture> mPictures = new(StringComparer.Ordinal);

    public SceneShots()
    {
        foreach (string scene in Scenes)
        {
            string png = Path.Combine(mDir, "shots", scene + ".png");
            using GameProcess game = GameProcess.Start(["screenshot", "--scene", scene, "--out", png, "--frames", "20", "--seed", "1",
                "--width", Width.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--height", Height.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--data-dir", Path.Combine(mDir, "data")], virtualDisplay: true);
            (int code, string stdout, string stderr) = game.WaitForExit();
            Assert.True(code == 0, $"{scene}: exit code {code}:\n{stdout}\n{stderr}");
            Assert.True(File.Exists(png), $"{scene}: no PNG was written:\n{stderr}");
            mPictures[scene] = Picture.Load(png);
        }
    }

    /// <summary>Where the canvas must lie in the window: at half size, between bars of 90 pixels.</summary>
    public Letterbox Box { get; } = new(0f, 90f, 960f, 540f);

    internal Picture this[string scene] => mPictures[scene];

    public void Dispose()
    {
        if (Directory.Exists(mDir)) Directory.Delete(mDir, recursive: true);
    }
}
