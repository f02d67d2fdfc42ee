using System.Globalization;
using Bullseye.Game.Tests.CommandLine;

namespace Bullseye.Game.Tests.Window;

/// <summary>
/// Screenshots of the drawing harness's scenes in a 1920×1080 window (the canvas itself, so a
/// canvas pixel is a screenshot pixel), taken once for all the drawing tests, side by side. With
/// each picture come the places its scene reported ("name x y …").
/// </summary>
public sealed class DrawingShots : IDisposable
{
    /// <summary>Frames each scene runs: long enough for a trail to reach its full length.</summary>
    public const int Frames = 50;

    private static readonly (string Key, string[] Args)[] sShots =
    [
        ("flash", ["flash"]),
        ("trail", ["trail"]),
        ("atlas", ["atlas"]),
        ("atlas-off", ["atlas", "--no-atlas"]),
    ];

    private readonly string mDir = Path.Combine(Path.GetTempPath(), "bullseye-drawing-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, (Picture Picture, Dictionary<string, float[]> Places)> mShots = new(StringComparer.Ordinal);

    public DrawingShots()
    {
        var taken = new (Picture, Dictionary<string, float[]>)[sShots.Length];
        Parallel.For(0, sShots.Length, i => taken[i] = Take(sShots[i].Key, sShots[i].Args));
        for (int i = 0; i < sShots.Length; i++) mShots[sShots[i].Key] = taken[i];
    }

    internal Picture this[string shot] => mShots[shot].Picture;

    /// <summary>The numbers a scene reported for <paramref name="name"/>.</summary>
    public float[] Place(string shot, string name) =>
        mShots[shot].Places.TryGetValue(name, out float[]? place) ? place : throw new KeyNotFoundException($"{shot} reported no '{name}'");

    public void Dispose()
    {
        if (Directory.Exists(mDir)) Directory.Delete(mDir, recursive: true);
    }

    private (Picture, Dictionary<string, float[]>) Take(string key, string[] scene)
    {
        string png = Path.Combine(mDir, key + ".png");
        string[] args = [scene[0], "--out", png, .. scene[1..], "--frames", Frames.ToString(CultureInfo.InvariantCulture)];
        using GameProcess harness = GameProcess.Start(args, virtualDisplay: true, program: "Bullseye.DrawingHarness.dll");
        (int code, string stdout, string stderr) = harness.WaitForExit();
        Assert.True(code == 0 && File.Exists(png), $"{key}: exit code {code}, no picture:\n{stdout}\n{stderr}");
        return (Picture.Load(png), Places(stdout));
    }

    private static Dictionary<string, float[]> Places(string stdout)
    {
        var places = new Dictionary<string, float[]>(StringComparer.Ordinal);
        foreach (string line in stdout.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = line.Split(' ');
            var numbers = new float[parts.Length - 1];
            bool all = parts.Length > 1;
            for (int i = 1; i < parts.Length && all; i++)
                all = float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i - 1]);
            // Log lines start with a time and go on in words.
            if (all) places[parts[0]] = numbers;
        }
        return places;
    }
}
