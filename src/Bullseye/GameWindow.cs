using Bullseye.Cli.CommandLine;
using Bullseye.Engine;
using Bullseye.Engine.Raylib;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Config.Reading;
using Bullseye.Game.Run;

namespace Bullseye.Cli;

/// <summary>Plays the game in the window, or opens it for one screenshot.</summary>
public static class GameWindow
{
    /// <summary>Where in the resource folder the packer leaves the characters the game shows, for the font texture.</summary>
    public const string GlyphSetFile = "Fonts/glyphs.txt";

    /// <summary>Coins of the run a shop screenshot shows, enough to make its prices readable against them.</summary>
    public const int ScreenshotShopCoins = 200;

    /// <summary>The title of the screen shown when the game stops with an error.</summary>
    public const string FatalErrorTitle = "Bullseye 出错了 / Bullseye stopped";

    /// <summary>Plays until the window closes; a failure is shown in the window before it closes.</summary>
    public static int Play(WindowOptions.Choice window, int? seed, DataPaths paths) =>
        Run(HostOptions(window, null, 0), seed, paths, SceneType.Home);

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="first"/> at a fixed step and saves the last one as a PNG.</summary>
    public static int Screenshot(WindowOptions.Choice window, int? seed, DataPaths paths, SceneType first, string outFile, int frames, int crowd = 0, bool fire = false,
        string? popup = null, IReadOnlyList<string>? enemies = null) =>
        Run(HostOptions(window, outFile, frames), seed, paths, first, crowd, fire, popup, enemies);

    private static RaylibHostOptions HostOptions(WindowOptions.Choice window, string? screenshot, int frames) => new()
    {
        Width = window.Width,
        Height = window.Height,
        Fullscreen = window.Fullscreen,
        FrameStats = window.FrameStats ? new FrameStats() : null,
        GlyphSetPath = Path.Combine(TableSource.ResourceRoot, GlyphSetFile),
        ScreenshotPath = screenshot,
        ScreenshotFrames = screenshot != null ? frames : RaylibHostOptions.DefaultScreenshotFrames,
        // A fixed step for screenshots, so the same command gives the same picture.
        FixedStep = screenshot != null ? Launcher.FixedStep : null,
    };

    private static int Run(RaylibHostOptions hostOptions, int? seed, DataPaths paths, SceneType first, int crowd = 0, bool fire = false, string? popup = null,
        IReadOnlyList<string>? enemies = null)
    {
        bool screenshot = hostOptions.ScreenshotPath != null;
        // The boot (world, packages, tables, first scene) needs no window, and opening the window
        // needs no game: do both at once, the window first, as it takes longest to appear. The game
        // touches nothing of the window until the boot is joined.
        Task<World> boot = Task.Run(() =>
        {
            var world = new World(new WorldOptions { Seed = seed, Paths = paths });
            // The log shows the player's way through the scenes, which a report of a fault needs.
            world.Scenes.SceneLoaded += static scene => Log.Info("Scene " + scene.Name + " loaded.");
            if (crowd > 0)
            {
                world.Scenes.SceneLoaded += scene =>
                {
                    if (scene.Name == SceneHandler.BattleSceneName) Game.Battle.BattleCrowd.AddTo(world, crowd, fire);
                };
            }
            if (enemies != null) Game.Battle.BattleShowcase.Register(world, enemies);
            if (popup != null && first == SceneType.Home) Game.Home.HomePopupShowcase.Register(world, popup);
            else if (popup != null) Game.Shop.PopupShowcase.Register(world, popup);
            GameBootstrap.Install(world, first);
            // A picture of the home shows the home, not the first start's consent (--popup consent shows that).
            if (screenshot && first == SceneType.Home && popup != Game.Home.HomePopupShowcase.Consent) GlobalData.PolicyInited = true;
            // A picture of the shop of a fresh run would show nothing affordable.
            if (screenshot && first == SceneType.Shop) ProcessDataManager.Instance.PlayerData?.AddCoin(ScreenshotShopCoins);
            return world;
        });
        using var host = new RaylibHost(hostOptions);
        try
        {
            // The window is usually ready well before the game: spend the wait on the renderer's first-use work.
            if (!boot.IsCompleted) host.WarmUp();
            World world = boot.GetAwaiter().GetResult();
            // Text laid out during the boot is laid out again with the real font metrics.
            world.TextMeasurer = host.TextMeasurer;
            world.Audio = host.Audio;
            int code;
            try
            {
                code = host.Run(world);
            }
            finally
            {
                // Printed even when the run ends in an error: the frames before it were measured all the same.
                if (hostOptions.FrameStats != null) Console.WriteLine(hostOptions.FrameStats.ToString());
            }
            GameExit.Finish(world);
            return code;
        }
        catch (Exception e) when (!screenshot)
        {
            Log.Error("Unhandled error: " + e);
            host.ShowFatalError(FatalErrorTitle, e.Message);
            return 1;
        }
    }
}
