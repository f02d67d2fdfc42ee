using System.Diagnostics;

namespace Bullseye.Game.Tests.Release;

/// <summary>Runs a program to its end and keeps everything it printed, with a generous limit on the wait.</summary>
internal static class ChildProcess
{
    /// <summary>
    /// The exit code (-1 when it had to be stopped), what it wrote to its standard output, and a
    /// report for failure messages: the command, the exit code and both outputs.
    /// </summary>
    public static (int ExitCode, string StandardOutput, string Report) Run(string fileName, IEnumerable<string> args, string workingDirectory, TimeSpan timeout, Action<IDictionary<string, string?>>? environment = null)
    {
        var psi = new ProcessStartInfo(fileName)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args) psi.ArgumentList.Add(a);
        environment?.Invoke(psi.Environment);
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + fileName);
        // Both pipes are drained while it runs, so a chatty program never blocks on a full one.
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        string command = fileName + " " + string.Join(' ', psi.ArgumentList);
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, stdout.Result, $"{command}\ndid not finish within {timeout.TotalMinutes} minutes\n{stdout.Result}\n{stderr.Result}");
        }
        return (p.ExitCode, stdout.Result, $"{command}\nexit code {p.ExitCode}\n{stdout.Result}\n{stderr.Result}");
    }
}
