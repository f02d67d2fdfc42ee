using System.Text.RegularExpressions;
using Bullseye.Engine;
using Bullseye.Engine.Raylib;
using Bullseye.Game.Tests.CommandLine;

namespace Bullseye.Game.Tests.Window;

/// <summary>
/// A window exactly the canvas's size (1920×1080), which the game paints without a canvas
/// texture, run with <c>--frame-stats</c>: the home screen still lands where the game lays it out,
/// its pictures are uploaded before the first frame, and the figures come as one line.
/// </summary>
public sealed partial class CanvasSizedWindowTests : IClassFixture<CanvasSizedWindowTests.Run>
{
    private const int Frames = 12;

    private readonly Run mRun;

    public CanvasSizedWindowTests(Run run) => mRun = run;

    [Fact]
    public void Frame_stats_are_one_line_on_standard_output_counting_every_frame()
    {
        // raylib writes its own warnings to standard output too.
        string[] lines = mRun.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        string line = Assert.Single(lines, l => l.StartsWith("frame-stats:", StringComparison.Ordinal));
        Match m = StatsLine().Match(line);
        Assert.True(m.Success, line);
        Assert.Equal(Frames, int.Parse(m.Groups["frames"].Value, System.Globalization.CultureInfo.InvariantCulture));
        double Ms(string name) => double.Parse(m.Groups[name].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(Ms("mean") > 0 && Ms("mean") <= Ms("max") && Ms("p99") <= Ms("max"), line);
        // The phases make up the mean, to the rounding of four figures to a tenth.
        Assert.InRange(Ms("step") + Ms("paint") + Ms("present") - Ms("mean"), -0.2, 0.2);
    }

    [Fact]
    public void The_home_screen_is_painted_straight_into_the_window()
    {
        Picture home = mRun.Picture;
        var box = new Letterbox(0f, 0f, 1920f, 1080f);
        Assert.Equal((1920, 1080), (home.Width, home.Height));

        var (left, top, width, height) = HomeScreen.ToWindow(box, HomeScreen.RectOf("Title"));
        double ink = home.Share(left, top, width, height, c => c.R > 200 && c.G > 200 && c.B > 200);
        Assert.True(ink > 0.04, $"the title area is {ink:P1} white: no title there");
        (left, top, width, height) = HomeScreen.ToWindow(box, HomeScreen.RectOf("StartButton"));
        double orange = home.Share(left + 3, top + 3, width - 6, height - 6, c => c.R > 180 && c.G is > 90 and < 190 && c.B < 90);
        Assert.True(orange > 0.5, $"the start button's area is only {orange:P0} orange");
    }

    [Fact]
    public void The_pictures_of_the_first_scene_are_uploaded_before_its_first_frame()
    {
        int uploaded = mRun.Stderr.IndexOf("pictures of HomeScene uploaded", StringComparison.Ordinal);
        int firstFrame = mRun.Stderr.IndexOf("First frame drawn", StringComparison.Ordinal);

        Assert.True(uploaded >= 0 && firstFrame > uploaded, mRun.Stderr);
    }

    [GeneratedRegex(@"^frame-stats: frames (?<frames>\d+), mean (?<mean>\d+\.\d) ms, p99 (?<p99>\d+\.\d) ms, max (?<max>\d+\.\d) ms, step (?<step>\d+\.\d) ms, paint (?<paint>\d+\.\d) ms, present (?<present>\d+\.\d) ms$")]
    private static partial Regex StatsLine();

    /// <summary>One short run of the home screen, shared by the tests.</summary>
    public sealed class Run : IDisposable
    {
        private readonly string mDir = Path.Combine(Path.GetTempPath(), "bullseye-canvas-" + Guid.NewGuid().ToString("N"));

        public Run()
        {
            string png = Path.Combine(mDir, "home.png");
            using GameProcess game = GameProcess.Start(["screenshot", "--scene", "home", "--out", png, "--seed", "1", "--frame-stats",
                "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--width", "1920", "--height", "1080", "--data-dir", Path.Combine(mDir, "data")], virtualDisplay: true);
            (int code, Stdout, Stderr) = game.WaitForExit();
            Assert.True(code == 0, $"exit code {code}:\n{Stdout}\n{Stderr}");
            Picture = Picture.Load(png);
        }

        public string Stdout { get; }

        public string Stderr { get; }

        internal Picture Picture { get; }

        public void Dispose()
        {
            if (Directory.Exists(mDir)) Directory.Delete(mDir, recursive: true);
        }
    }
}
