using System.Diagnostics;

namespace Bullseye.Engine.Raylib.Text;

/// <summary>
/// Finds the font files the window draws with through fontconfig, the way the desktop itself
/// chooses fonts. raylib cannot read font collections (.ttc), so only single .ttf/.otf files count.
/// </summary>
internal static class FontLocator
{
    private const int QueryTimeoutMs = 3000;
    private const string PreferredCjkFile = "DroidSansFallbackFull.ttf";

    private static readonly string[] sLatinFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
    ];

    private static readonly string[] sCjkFallbacks =
    [
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
        "/usr/share/fonts/google-droid/DroidSansFallbackFull.ttf",
    ];

    /// <summary>Candidate Latin fonts, best first; the caller keeps the first that really has Latin letters.</summary>
    public static List<string> LatinCandidates()
    {
        var found = new List<string>();
        AddIfUsable(found, Query("fc-match", "-f", "%{file}", "DejaVu Sans"));
        AddIfUsable(found, Query("fc-match", "-f", "%{file}", "sans-serif:lang=en"));
        foreach (string path in sLatinFallbacks) AddIfUsable(found, path);
        return found;
    }

    /// <summary>Candidate fonts with Chinese glyphs, Droid Sans Fallback first when installed.</summary>
    public static List<string> CjkCandidates()
    {
        var listed = new List<string>();
        string? all = Query("fc-list", "--format=%{file}\\n", ":lang=zh");
        if (all != null)
        {
            foreach (string line in all.Split('\n'))
            {
                // Older fontconfig ignores --format and prints "path: "; cut that suffix.
                string path = line.Trim().TrimEnd(':').Trim();
                AddIfUsable(listed, path);
            }
        }
        AddIfUsable(listed, Query("fc-match", "-f", "%{file}", "sans:lang=zh-cn"));
        foreach (string path in sCjkFallbacks) AddIfUsable(listed, path);

        // Droid Sans Fallback is the one whose sizes the atlas is tuned for; put it first.
        listed.Sort(static (a, b) => Rank(a).CompareTo(Rank(b)));
        return listed;

        static int Rank(string path) =>
            Path.GetFileName(path).Equals(PreferredCjkFile, StringComparison.OrdinalIgnoreCase) ? 0 : 1;
    }

    public static bool IsLoadable(string path) =>
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && File.Exists(path);

    private static void AddIfUsable(List<string> list, string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return;
        path = path.Trim();
        if (!IsLoadable(path)) return;
        foreach (string known in list)
        {
            if (string.Equals(known, path, StringComparison.Ordinal)) return;
        }
        list.Add(path);
    }

    /// <summary>Runs a fontconfig tool and returns its output, or null when it is missing, fails or hangs.</summary>
    private static string? Query(string tool, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(tool)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            foreach (string a in args) info.ArgumentList.Add(a);
            using Process? p = Process.Start(info);
            if (p == null) return null;
            // Read asynchronously so a chatty tool cannot block on a full pipe while we wait.
            Task<string> output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(QueryTimeoutMs))
            {
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return null;
            }
            return p.ExitCode == 0 && output.Wait(QueryTimeoutMs) ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
