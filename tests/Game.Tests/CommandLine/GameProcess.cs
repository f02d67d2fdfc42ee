using System.ComponentModel;
using System.Diagnostics;
using System.Text;

namespace Bullseye.Game.Tests.CommandLine;

/// <summary>
/// A built program (bullseye.dll, or another beside the tests) in a process of its own, optionally on a
/// virtual display of its own. Both output streams are read as they come, so a test can wait
/// for a line; every wait has a generous limit and fails with everything the program wrote.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private const string DisplayMark = "virtual display ";

    private readonly Process mProcess;
    private readonly object mLock = new();
    private readonly StringBuilder mStdout = new();
    private readonly StringBuilder mStderr = new();
    private readonly List<string> mLines = new();

    private GameProcess(Process process) => mProcess = process;

    /// <summary>The virtual display's name and key file, once the display is up; null without one.</summary>
    public (string Display, string XAuthority)? VirtualDisplay { get; private set; }

    /// <summary>
    /// Starts the game with <paramref name="args"/>. With <paramref name="virtualDisplay"/> it gets a
    /// display of its own (tests never draw on, or click into, the desktop of whoever runs them).
    /// </summary>
    public static GameProcess Start(IEnumerable<string> args, bool virtualDisplay = false, IEnumerable<string>? withoutEnvironment = null,
        string program = "bullseye.dll")
    {
        string dll = Path.Combine(AppContext.BaseDirectory, program);
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (virtualDisplay)
        {
            psi.FileName = "xvfb-run";
            // A random first display number keeps test runs on one machine from racing for the same one.
            string first = Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (string a in new[] { "-a", "-n", first, "-s", "-screen 0 1920x1080x24", "sh", "-c",
                         $"echo \"{DisplayMark}$DISPLAY $XAUTHORITY\" >&2; exec \"$@\"", "sh", "dotnet", dll })
                psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(dll);
        }
        foreach (string a in args) psi.ArgumentList.Add(a);
        foreach (string name in withoutEnvironment ?? []) psi.Environment.Remove(name);

        var process = new Process { StartInfo = psi, EnableRaisingEvents = true };
        var game = new GameProcess(process);
        process.OutputDataReceived += (_, e) => game.Received(e.Data, game.mStdout);
        process.ErrorDataReceived += (_, e) => game.Received(e.Data, game.mStderr);
        process.Exited += (_, _) => game.Pulse();
        try
        {
            process.Start();
        }
        catch (Win32Exception e)
        {
            process.Dispose();
            Assert.Fail($"could not start {psi.FileName} ({e.Message}); scripts/setup.sh test installs what the window tests need");
        }
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Everything written so far.</summary>
    public string Output
    {
        get
        {
            lock (mLock) return mStdout + "\n--- stderr ---\n" + mStderr;
        }
    }

    /// <summary>Waits for a line (on either stream) that contains <paramref name="fragment"/>; fails when the program ends first.</summary>
    public string WaitForLine(string fragment) =>
        TryWaitForLine(fragment, Patience) ?? throw new InvalidOperationException("unreachable: a missing line fails the test");

    /// <summary>
    /// Waits up to <paramref name="patience"/> for a line that contains <paramref name="fragment"/>;
    /// null when it has not come by then. Fails when the program ends without it.
    /// </summary>
    public string? TryWaitForLine(string fragment, TimeSpan patience)
    {
        var waited = Stopwatch.StartNew();
        int seen = 0;
        lock (mLock)
        {
            while (true)
            {
                string? line = Find(fragment, ref seen);
                if (line != null) return line;
                TimeSpan left = patience - waited.Elapsed;
                if (mProcess.HasExited || left <= TimeSpan.Zero) break;
                // Woken by every new line and by the exit.
                Monitor.Wait(mLock, left);
            }
        }
        if (mProcess.HasExited)
        {
            // The last lines may still be on their way: read the streams to their end.
            mProcess.WaitForExit();
            lock (mLock)
            {
                string? line = Find(fragment, ref seen);
                if (line != null) return line;
            }
        }
        if (!mProcess.HasExited && patience < Patience) return null;
        Assert.Fail($"the game never wrote '{fragment}':\n{Output}");
        return null;
    }

    /// <summary>Waits for the program to end; its exit code and both streams.</summary>
    public (int Code, string Stdout, string Stderr) WaitForExit()
    {
        if (!mProcess.WaitForExit(Patience))
        {
            mProcess.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not finish within {Patience.TotalMinutes} minutes:\n{Output}");
        }
        // Without a limit this also waits until both streams are read to their end.
        mProcess.WaitForExit();
        lock (mLock) return (mProcess.ExitCode, mStdout.ToString(), mStderr.ToString());
    }

    /// <summary>Runs an X tool (xdotool) against the game's virtual display; its standard output.</summary>
    public string RunOnDisplay(string tool, params string[] args)
    {
        (string display, string xauthority) = VirtualDisplay ?? throw new InvalidOperationException("The game has no virtual display yet.");
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment["XAUTHORITY"] = xauthority;
        Process p;
        try
        {
            p = Process.Start(psi)!;
        }
        catch (Win32Exception e)
        {
            Assert.Fail($"could not run {tool} ({e.Message}); scripts/setup.sh test installs it");
            throw;
        }
        using (p)
        {
            Task<string> stdout = p.StandardOutput.ReadToEndAsync();
            Task<string> stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(Patience))
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail($"{tool} {string.Join(' ', args)} did not finish:\n{Output}");
            }
            Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)} failed ({p.ExitCode}): {stderr.Result}\n{Output}");
            return stdout.Result;
        }
    }

    public void Dispose()
    {
        try
        {
            if (!mProcess.HasExited) mProcess.Kill(entireProcessTree: true);
            mProcess.WaitForExit(Patience);
        }
        catch (InvalidOperationException)
        {
            // Never started.
        }
        mProcess.Dispose();
    }

    private string? Find(string fragment, ref int seen)
    {
        for (; seen < mLines.Count; seen++)
        {
            if (mLines[seen].Contains(fragment, StringComparison.Ordinal)) return mLines[seen];
        }
        return null;
    }

    private void Pulse()
    {
        lock (mLock) Monitor.PulseAll(mLock);
    }

    private void Received(string? line, StringBuilder stream)
    {
        if (line == null) return;
        lock (mLock)
        {
            stream.AppendLine(line);
            mLines.Add(line);
            if (VirtualDisplay == null && line.StartsWith(DisplayMark, StringComparison.Ordinal))
            {
                string[] parts = line[DisplayMark.Length..].Split(' ', 2);
                VirtualDisplay = (parts[0], parts.Length > 1 ? parts[1] : "");
            }
            Monitor.PulseAll(mLock);
        }
    }
}
