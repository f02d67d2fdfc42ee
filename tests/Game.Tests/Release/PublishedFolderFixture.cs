using System.Reflection;
using System.Runtime.InteropServices;

namespace Bullseye.Game.Tests.Release;

/// <summary>
/// Publishes the game once into a temporary folder with the release command, then moves the
/// folder elsewhere: a release must not depend on where it was made. A publish is compiled ahead
/// of time for this machine's runtime identifier, so it builds the program's own project once
/// more for that identifier (beside the portable build, which it leaves alone); the libraries are
/// up to date from the build the tests run on and are not compiled again.
/// </summary>
public sealed class PublishedFolderFixture : IDisposable
{
    private static readonly TimeSpan sPublishTimeout = TimeSpan.FromMinutes(5);

    public PublishedFolderFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "bullseye-release-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        string published = Path.Combine(Root, "published");
        string project = Path.Combine(FindRepository(), "src", "Bullseye", "Bullseye.csproj");
        string configuration = typeof(PublishedFolderFixture).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Release";
        (int code, _, string report) = ChildProcess.Run(Dotnet(),
        [
            "publish", project, "-c", configuration, "-o", published, "--disable-build-servers", "-nodeReuse:false",
        ], Root, sPublishTimeout, PublishEnvironment);
        ForgetPublishNote(Path.GetDirectoryName(project)!, published);
        if (code != 0) throw new InvalidOperationException("dotnet publish failed:\n" + report);
        Folder = Path.Combine(Root, "moved", "bullseye");
        Directory.CreateDirectory(Path.GetDirectoryName(Folder)!);
        Directory.Move(published, Folder);
    }

    public string Root { get; }

    /// <summary>The published folder, after its move.</summary>
    public string Folder { get; }

    public string Program => Path.Combine(Folder, OperatingSystem.IsWindows() ? "bullseye.exe" : "bullseye");

    /// <summary>Starts the published program from a working directory of its own, with a throwaway data folder.</summary>
    public (int ExitCode, string StandardOutput, string Report) RunProgram(string dataDirectory, params string[] args)
    {
        string cwd = Path.Combine(Root, "elsewhere");
        Directory.CreateDirectory(cwd);
        return ChildProcess.Run(Program, [.. args, "--data-dir", dataDirectory], cwd, TimeSpan.FromMinutes(3), env =>
        {
            // The release must find its packages itself, with the key it was built with.
            env.Remove("BULLSEYE_ASSETS_DIR");
            env.Remove("BULLSEYE_DATA_DIR");
            env.Remove("BULLSEYE_ASSET_KEY");
            // The program's launcher looks for the runtime there when it is not installed system-wide.
            if (!env.ContainsKey("DOTNET_ROOT")) env["DOTNET_ROOT"] = DotnetRoot();
        });
    }

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }

    private static string DotnetRoot() =>
        Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));

    private static string Dotnet()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string beside = Path.Combine(DotnetRoot(), OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return File.Exists(beside) ? beside : "dotnet";
    }

    // A test run started from MSBuild leaves its settings in the environment; the publish is a
    // build of its own and must not pick them up.
    private static void PublishEnvironment(IDictionary<string, string?> env)
    {
        foreach (string name in env.Keys.ToList())
        {
            if (name.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase) && name != "MSBUILDDISABLENODEREUSE") env.Remove(name);
        }
        env["MSBUILDDISABLENODEREUSE"] = "1";
        env["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        env["DOTNET_NOLOGO"] = "1";
    }

    /// <summary>
    /// A publish lists what it wrote in a note under obj/, named after its output folder; with a new
    /// temporary folder on every run those notes would pile up, so this one is removed.
    /// </summary>
    private static void ForgetPublishNote(string projectDirectory, string published)
    {
        string obj = Path.Combine(projectDirectory, "obj");
        if (!Directory.Exists(obj)) return;
        foreach (string note in Directory.EnumerateFiles(obj, "PublishOutputs.*.txt", SearchOption.AllDirectories))
        {
            if (File.ReadAllText(note).Contains(published, StringComparison.Ordinal)) File.Delete(note);
        }
    }

    private static string FindRepository()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Bullseye.sln"))) return d.FullName;
        }
        throw new DirectoryNotFoundException("No Bullseye.sln above " + AppContext.BaseDirectory);
    }
}
