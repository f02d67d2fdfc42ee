/*
 * Runs the game as a child process once per scene, has it write a PNG into a temporary folder,
 * then loads that file and samples its pixels. RunGame hands back the exit code with the captured
 * output, so a failed run is reported with the game's own messages before the picture is touched.
 * xUnit makes a new instance for each scene, so mDir is fresh for each run and Dispose removes it
 * afterwards.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Bullseye.Game.Tests.Window;

/// <summary>
/// Opens the real window (on a virtual display when there is none) and checks that each scene
/// draws a picture: the PNG exists and is not a single flat colour.
/// </summary>
public class ScreenshotSmokeTests : IDisposable
{
    private readonly string mDir = Path.Combine(Path.GetTempPath(), "bullseye-shot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(mDir)) Directory.Delete(mDir, recursive: true);
    }

    [Theory]
    [InlineData("home")]
    [InlineData("battle")]
    [InlineData("shop")]
    public void Scene_screenshot_is_a_real_picture(string scene)
    {
        string png = Path.Combine(mDir, "shots", scene + ".png");
        (int code, string output) = RunGame("screenshot", "--scene", scene, "--out", png, "--frames", "20",
            "--width", "960", "--height", "540", "--data-dir", Path.Combine(mDir, "data"));
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.True(File.Exists(png), "no PNG was written:\n" + output);

        Image image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((960, 540), (image.Width, image.Height));
            var colours = new HashSet<(byte, byte, byte)>();
            int lit = 0, samples = 0;
            for (int y = 4; y < image.Height; y += 9)
            {
                for (int x = 4; x < image.Width; x += 9)
                {
                    Color c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                    samples++;
                    if (c.R + c.G + c.B > 150) lit++;
                }
            }
            Assert.True(colours.Count >= 4, $"only {colours.Count} colours: the picture is blank");
            // At 960×540 the grid has 60 rows of 107 points, 6420 samples; samples / 200 is 32, so
            // at least 33 must be lit.
            Assert.True(lit > samples / 200, $"only {lit} of {samples} samples are lit");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static (int Code, string Output) RunGame(params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "bullseye.dll");
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // An empty DISPLAY counts as unset; xvfb-run then starts a virtual screen, with -a picking
        // a free server number.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            psi.FileName = "xvfb-run";
            foreach (string a in new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", dll }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(dll);
        }
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        // Both pipes are drained while the game runs; a full one would block it, and the wait
        // would time out.
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Under xvfb-run the game is a descendant, and a survivor could keep stderr open, so
            // stderr.Result would not return.
            p.Kill(entireProcessTree: true);
            return (-1, "the game did not finish within two minutes\n" + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
