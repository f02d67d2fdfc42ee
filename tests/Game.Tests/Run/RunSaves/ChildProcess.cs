using System.Diagnostics;
using System.Text;

namespace Bullseye.Game.Tests.Run.RunSaves;

/// <summary>
/// A program of the build started with "dotnet", both of its streams read as they come (a
/// full pipe would stall it), every wait bounded by a generous timeout that fails the test
/// with whatever the program wrote, and the process killed if the test leaves it running.
/// </summary>
internal sealed class ChildProcess : IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    private readonly Process mProcess;
    private readonly StringBuilder mError = new();
    private readonly StringBuilder mOutput = new();
    private readonly Queue<string> mLines = new();
    private readonly SemaphoreSlim mLineArrived = new(0);
    private readonly TaskCompletionSource mOutputClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource mErrorClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public ChildProcess(string assembly, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assembly));
        foreach (string a in args) psi.ArgumentList.Add(a);
        mProcess = new Process { StartInfo = psi };
        mProcess.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                mOutputClosed.TrySetResult();
                mLineArrived.Release();
                return;
            }
            lock (mOutput)
            {
                mOutput.AppendLine(e.Data);
                mLines.Enqueue(e.Data);
            }
            mLineArrived.Release();
        };
        mProcess.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) mErrorClosed.TrySetResult();
            else lock (mError) mError.AppendLine(e.Data);
        };
        mProcess.Start();
        mProcess.BeginOutputReadLine();
        mProcess.BeginErrorReadLine();
    }

    public string Output
    {
        get
        {
            lock (mOutput) return mOutput.ToString();
        }
    }

    public string Error
    {
        get
        {
            lock (mError) return mError.ToString();
        }
    }

    /// <summary>The next line of standard output; null once the output has ended.</summary>
    public string? ReadLine()
    {
        while (true)
        {
            lock (mOutput)
            {
                if (mLines.Count > 0) return mLines.Dequeue();
            }
            if (mOutputClosed.Task.IsCompleted) return null;
            if (!mLineArrived.Wait(Timeout)) Fail("no output line came");
        }
    }

    /// <summary>Kills the process at once, as a power cut or "kill -9" would, and waits until it is gone.</summary>
    public void Kill()
    {
        mProcess.Kill(entireProcessTree: true);
        WaitForExit();
    }

    /// <summary>Waits for the process and for the ends of both streams; returns the exit code.</summary>
    public int WaitForExit()
    {
        if (!mProcess.WaitForExit(Timeout) || !Task.WaitAll([mOutputClosed.Task, mErrorClosed.Task], Timeout)) Fail("the process did not end");
        return mProcess.ExitCode;
    }

    public void Dispose()
    {
        if (!mProcess.HasExited) mProcess.Kill(entireProcessTree: true);
        mProcess.Dispose();
        mLineArrived.Dispose();
    }

    private void Fail(string what) =>
        Assert.Fail($"{Path.GetFileName(mProcess.StartInfo.ArgumentList[0])}: {what} within {Timeout.TotalSeconds} s.\nstdout:\n{Output}\nstderr:\n{Error}");
}
