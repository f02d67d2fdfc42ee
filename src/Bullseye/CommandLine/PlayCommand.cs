/*
 * Starts the game itself, and is the root command that the others hang under. Run goes one of two
 * ways: the window gets the window options and the seed, while a headless start builds its own
 * world and steps it for a set number of frames. OwnOptions lists what belongs to this command
 * alone, so that GameCommandLine can refuse those options before another command's name.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Bullseye.Engine;
using Bullseye.Engine.Hosting;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;

namespace Bullseye.Cli.CommandLine;

/// <summary><c>bullseye [options]</c>: play in the window, or with <c>--headless --frames N</c> run N frames without one.</summary>
public sealed class PlayCommand : CliCommand<PlayCommand.Options>
{
    /// <summary>
    /// The exit codes are plain text here, so a change to what the commands return must be repeated
    /// in this help.
    /// </summary>
    public const string Description = """
        Bullseye — a shooting game. Steer the crosshair with the mouse, shoot the targets before they strike.
        With no command it opens the game window; --headless --frames N runs N frames without a window, then exits.
        Exit codes: 0 done, 1 an error (details in the log) or problems found, 2 a bad command line.
        """;

    private readonly WindowOptions mWindow;
    private readonly Option<bool> mHeadless = OptionFactory.Flag("--headless", "run without a window, at a fixed step of 1/60 s");
    private readonly Option<int?> mFrames = OptionFactory.WholeNumber("--frames", "N", "number of frames to run (required with --headless)", 0);

    public PlayCommand(SharedOptions shared) : base(new RootCommand(Description), shared)
    {
        mWindow = new WindowOptions(Command);
        Command.Options.Add(mHeadless);
        Command.Options.Add(mFrames);
        Command.Validators.Add(r =>
        {
            // Tests whether --frames was given, not its value, so --frames 0 is accepted and runs
            // no frames.
            if (r.GetValue(mHeadless) && r.GetResult(mFrames) == null) r.AddError("--headless needs --frames N");
        });
    }

    /// <summary>The options that only a start without a command reads.</summary>
    public IEnumerable<Option> OwnOptions => [mWindow.Width, mWindow.Height, mWindow.Fullscreen, mWindow.FrameStats, mHeadless, mFrames];

    protected override Options BindOwn(ParseResult result) => new()
    {
        Window = mWindow.Bind(result),
        Headless = result.GetValue(mHeadless),
        Frames = result.GetValue(mFrames),
    };

    protected override int Run(Options options, DataPaths paths) =>
        options.Headless ? RunHeadless(options, paths) : GameWindow.Play(options.Window, options.Seed, paths);

    /// <summary>
    /// The game is installed before the host steps the world, and finished only after the last
    /// frame. With a step of 1/60 s, --frames 120 covers two seconds of game time.
    /// </summary>
    private static int RunHeadless(Options options, DataPaths paths)
    {
        var world = new World(new WorldOptions { Seed = options.Seed, Paths = paths });
        GameBootstrap.Install(world, SceneType.Home);
        var host = new HeadlessHost(world, Launcher.FixedStep);
        // The validator has already demanded --frames with --headless; the 0 only covers options
        // built without a parse.
        int ran = host.Run(options.Frames ?? 0);
        GameExit.Finish(world);
        Log.Info($"Headless run finished after {ran} frames in scene '{world.Scenes.ActiveSceneName}'.");
        return 0;
    }

    public sealed record Options : CommandLineOptions
    {
        public WindowOptions.Choice Window { get; init; } = WindowOptions.Choice.Default;

        public bool Headless { get; init; }

        /// <summary>Frames to run headless; null when not given.</summary>
        public int? Frames { get; init; }
    }
}
