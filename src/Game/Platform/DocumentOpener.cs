using System.Diagnostics;
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Platform;

/// <summary>
/// Opens a document address in the system browser. Only http and https addresses are passed on,
/// as one argument of <see cref="Launcher"/> started directly, never through a shell, so no
/// character of an address can become a command. A refusal or a failure to start says so in a toast.
/// </summary>
public static class DocumentOpener
{
    public const string Launcher = "xdg-open";
    public const string FailToast = "无法打开链接";

    private static readonly Func<ProcessStartInfo, bool> sDefaultStarter = StartProcess;

    static DocumentOpener() => SingletonRegistry.Register(static () => Starter = sDefaultStarter);

    /// <summary>Starts a process and says whether it started; tests put a recorder in its place.</summary>
    public static Func<ProcessStartInfo, bool> Starter { get; set; } = sDefaultStarter;

    /// <summary>Opens <paramref name="address"/>; false (and a toast) when it was refused or could not be opened.</summary>
    public static bool Open(World world, string? address)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!IsOpenable(address))
        {
            Log.Warning("platform: refused to open a document address that is not a plain http(s) address");
            Toast.Show(world, FailToast);
            return false;
        }
        bool started;
        try
        {
            started = Starter(CreateStartInfo(address!));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Warning("platform: could not start " + Launcher + ": " + e.Message);
            started = false;
        }
        if (!started) Toast.Show(world, FailToast);
        return started;
    }

    /// <summary>An absolute http or https address with a host and no spaces or control characters.</summary>
    public static bool IsOpenable(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 2048) return false;
        for (int i = 0; i < address.Length; i++)
        {
            if (char.IsWhiteSpace(address[i]) || char.IsControl(address[i])) return false;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        return uri.Host.Length > 0;
    }

    /// <summary>The launcher with the address as its only argument, no shell in between.</summary>
    public static ProcessStartInfo CreateStartInfo(string address)
    {
        var info = new ProcessStartInfo(Launcher)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using Process? process = Process.Start(info);
        return process != null;
    }
}
