using System.Globalization;
using Bullseye.Cli.CommandLine;
using Bullseye.Engine;
using Bullseye.Engine.Hosting;
using Bullseye.Engine.Raylib;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Config.Checks;

namespace Bullseye.Cli;

/// <summary>Wires the game to a backend: the window, the window for one screenshot, or no window at all.</summary>
public static class Launcher
{
    public const float FixedStep = 1f / 60f;

    public static int Run(string[] args)
    {
        CommandLineOptions options = CommandLineOptions.Parse(args);
        if (options.Error != null)
        {
            Console.Error.WriteLine("bullseye: " + options.Error);
            Console.Error.WriteLine("Run 'bullseye --help' for the options.");
            return 2;
        }
        if (options.Mode == RunMode.Help)
        {
            Console.WriteLine(CommandLineOptions.Usage);
            return 0;
        }

        DataPaths paths = DataPaths.Resolve(options.DataDir, options.AssetsDir);
        using FileLogSink? fileLog = LogSetup.Start(paths);
        try
        {
            return options.Mode switch
            {
                RunMode.Headless => RunHeadless(options, paths),
                RunMode.CheckData => RunCheckData(options, paths),
                RunMode.Saves => RunSaves(options, paths),
                _ => RunWindow(options, paths),
            };
        }
        catch (Exception e)
        {
            Log.Error("Unhandled error: " + e);
            Console.Error.WriteLine("bullseye: error: " + e.Message);
            if (fileLog != null) Console.Error.WriteLine("Details are in " + fileLog.Path);
            return 1;
        }
        finally
        {
            LogSetup.Stop();
        }
    }

    private static int RunHeadless(CommandLineOptions options, DataPaths paths)
    {
        var world = new World(new WorldOptions { Seed = options.Seed, Paths = paths });
        GameBootstrap.Install(world, SceneType.Home);
        var host = new HeadlessHost(world, FixedStep);
        int ran = host.Run(options.Frames);
        world.Settings.Save();
        Log.Info($"Headless run finished after {ran} frames in scene '{world.Scenes.ActiveSceneName}'.");
        return 0;
    }

    private static int RunCheckData(CommandLineOptions options, DataPaths paths)
    {
        var world = new World(new WorldOptions { Seed = options.Seed ?? 1, Paths = paths, Settings = SettingsStore.InMemory() });
        world.MakeCurrent();
        DataCheckReport report = DataCheck.Run();
        if (options.Json)
        {
            Console.WriteLine(report.ToJson());
        }
        else
        {
            foreach (DataProblem p in report.Problems) Console.WriteLine(p.ToString());
            if (report.Assets != null)
            {
                foreach (DataProblem p in report.Assets.Missing) Console.WriteLine("missing asset: " + p);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"assets: {report.Assets.Sprites} sprites, {report.Assets.Sounds} sounds"));
            }
            Console.WriteLine(string.Join(", ", report.Tables.Select(t => t.Key + " " + t.Value.ToString(CultureInfo.InvariantCulture))));
            int problems = report.Problems.Count + (report.Assets?.Missing.Count ?? 0);
            Console.WriteLine(report.Ok ? "check-data: no problems." : string.Create(CultureInfo.InvariantCulture, $"check-data: {problems} problem(s)."));
        }
        return report.Ok ? 0 : 1;
    }

    /// <summary>Reads the player's own settings and saves, and changes neither.</summary>
    private static int RunSaves(CommandLineOptions options, DataPaths paths)
    {
        var world = new World(new WorldOptions { Seed = options.Seed ?? 1, Paths = paths });
        world.MakeCurrent();
        // A save is checked against the tables, which a release holds only in its table package.
        if (GlobalData.UseEncryptedAB) AssetBundleHelper.Instance.Load(null);
        SavesReport report = SavesReport.Read();
        Console.WriteLine(options.Json ? report.ToJson() : report.ToText());
        return 0;
    }

    private static int RunWindow(CommandLineOptions options, DataPaths paths)
    {
        bool screenshot = options.Mode == RunMode.Screenshot;
        var hostOptions = new RaylibHostOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            ScreenshotPath = screenshot ? options.OutFile : null,
            ScreenshotFrames = options.Frames,
            // Screenshots step a fixed time so the same command gives the same picture.
            FixedStep = screenshot ? FixedStep : null,
        };
        var world = new World(new WorldOptions { Seed = options.Seed, Paths = paths });
        SceneType first = options.Scene switch
        {
            "battle" when screenshot => SceneType.Battle,
            "shop" when screenshot => SceneType.Shop,
            _ => SceneType.Home,
        };
        // The boot (packages, tables, first scene) needs no window, and opening the window needs
        // no game: do both at once. The game touches nothing of the window until the boot is joined.
        Task boot = Task.Run(() => GameBootstrap.Install(world, first));
        using var host = new RaylibHost(hostOptions);
        try
        {
            boot.GetAwaiter().GetResult();
            // Text laid out during the boot is laid out again with the real font metrics.
            world.TextMeasurer = host.TextMeasurer;
            world.Audio = host.Audio;
            int code = host.Run(world);
            world.Settings.Save();
            return code;
        }
        catch (Exception e) when (!screenshot)
        {
            Log.Error("Unhandled error: " + e);
            host.ShowFatalError("Bullseye 出错了 / Bullseye stopped", e.Message);
            return 1;
        }
    }
}
