using System.Diagnostics;

namespace Bullseye.Game.Tests.App;

/// <summary>A log file that cannot be written must not end the game, at any point up to its exit.</summary>
public sealed class FullDiskLogTests : IDisposable
{
    private readonly string mData = Path.Combine(Path.GetTempPath(), "bullseye-full-disk-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(mData)) Directory.Delete(mData, recursive: true);
    }

    [Fact]
    public async Task A_headless_run_logging_to_a_full_disk_exits_normally_and_says_so_once()
    {
        // Every write to /dev/full fails with "no space left on device"; the log file of an
        // overridden data folder is logs/bullseye.log inside it.
        if (!File.Exists("/dev/full")) return;
        Directory.CreateDirectory(Path.Combine(mData, "logs"));
        File.CreateSymbolicLink(Path.Combine(mData, "logs", "bullseye.log"), "/dev/full");

        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "bullseye.dll"), "--headless", "--frames", "5", "--data-dir", mData })
        {
            psi.ArgumentList.Add(a);
        }
        using Process p = Process.Start(psi)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await p.WaitForExitAsync(timeout.Token);
        string errors = await stderr;
        await stdout;

        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {errors}");
        Assert.Single(errors.Split('\n'), l => l.Contains("log file", StringComparison.Ordinal) && l.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Contains("Headless run finished after 5 frames", errors);
        Assert.DoesNotContain("Unhandled", errors);
    }
}
