/*
 * Defines the command that photographs one scene, from its options to the call that opens the
 * window. The constructor registers the options and a validator for combinations that a single
 * option cannot check. After a parse without errors, BindOwn copies the values into an Options
 * record, and Run turns the scene name into a SceneType and passes everything to
 * GameWindow.Screenshot, whose result becomes the exit code. EnemyKinds serves both the validator
 * and BindOwn, so the list that was checked is the list that is played.
 */
using System.CommandLine;
using Bullseye.Engine.Raylib;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;

namespace Bullseye.Cli.CommandLine;

/// <summary><c>bullseye screenshot</c>: open the window on one scene, run a few frames at a fixed step, save a PNG.</summary>
public sealed class ScreenshotCommand : CliCommand<ScreenshotCommand.Options>
{
    public const int DefaultFrames = RaylibHostOptions.DefaultScreenshotFrames;

    private readonly WindowOptions mWindow;
    private readonly Option<string> mScene = OptionFactory.OneOf("--scene", "the scene to show", "home", "battle", "shop");
    private readonly Option<string> mOut = new("--out") { Description = "where to write the PNG", HelpName = "FILE.png", Required = true };
    private readonly Option<int> mFrames = OptionFactory.WholeNumber("--frames", "N", "frames to run before the picture is taken", 0, DefaultFrames);
    private readonly Option<int> mCrowd = OptionFactory.WholeNumber("--crowd", "N", "keep N enemies of mixed kinds on the battle field (for frame-rate checks; at most 100)", 0, 0);
    private readonly Option<string?> mPopup = new("--popup")
    {
        Description = "with --scene battle: show a shop popup (the boxes of a won level, the bag, a gift); with --scene home: the settings, the guide or the consent",
        HelpName = "boxes|bag|gift|settings|guide|consent",
    };
    private readonly Option<string?> mEnemy = new("--enemy")
    {
        Description = "with --scene battle: play a level in which these kinds come in at once (formation kinds as their formation), e.g. 大蛇 or 将领,狼群",
        HelpName = "KIND[,KIND...]",
    };
    private readonly Option<bool> mFire = OptionFactory.Flag("--fire", "with --crowd: hold a continuous weapon down into the crowd, every shot penetrating, ricocheting and blasting, half the crowd burning (the heaviest battle)");

    public ScreenshotCommand(SharedOptions shared)
        : base(new Command("screenshot", "open the window, run N frames of a scene, save the last one as a PNG"), shared)
    {
        Command.Options.Add(mScene);
        Command.Options.Add(mOut);
        Command.Options.Add(mFrames);
        Command.Options.Add(mCrowd);
        Command.Options.Add(mFire);
        Command.Options.Add(mEnemy);
        // The accepted words come from the two showcases themselves, whereas the help name above
        // is written by hand and has to be kept in step with them.
        mPopup.AcceptOnlyFromAmong([.. Game.Shop.PopupShowcase.Kinds, .. Game.Home.HomePopupShowcase.Kinds]);
        Command.Options.Add(mPopup);
        mWindow = new WindowOptions(Command);
        // The --enemy check stands alone, but the others form one chain that stops at its first
        // error: --fire without --crowd, given with a misplaced --popup, reports only the missing
        // crowd.
        Command.Validators.Add(r =>
        {
            if (r.GetValue(mEnemy) is { } enemy && (r.GetValue(mScene) != "battle" || EnemyKinds(enemy).Count == 0))
            {
                r.AddError("--enemy needs --scene battle and at least one kind");
            }
            if (r.GetValue(mFire) && r.GetValue(mCrowd) <= 0) r.AddError("--fire needs --crowd N (N at least 1)");
            else if (r.GetValue(mFire) && r.GetValue(mScene) != "battle") r.AddError("--fire needs --scene battle");
            else if (r.GetValue(mPopup) is { } popup && Game.Home.HomePopupShowcase.Kinds.Contains(popup))
            {
                if (r.GetValue(mScene) != "home") r.AddError("--popup " + popup + " needs --scene home");
            }
            else if (r.GetValue(mPopup) != null && r.GetValue(mScene) != "battle") r.AddError("--popup needs --scene battle");
        });
    }

    protected override Options BindOwn(ParseResult result) => new()
    {
        Scene = result.GetValue(mScene) ?? "home",
        Out = result.GetValue(mOut) ?? "",
        Frames = result.GetValue(mFrames),
        Crowd = Math.Min(result.GetValue(mCrowd), Game.Enemies.BattleEnemyManager.EnemyCountMax),
        Fire = result.GetValue(mFire),
        Enemies = result.GetValue(mEnemy) is { } enemy ? EnemyKinds(enemy) : null,
        Popup = result.GetValue(mPopup),
        Window = mWindow.Bind(result),
    };

    protected override int Run(Options options, DataPaths paths)
    {
        SceneType first = options.Scene switch
        {
            "battle" => SceneType.Battle,
            "shop" => SceneType.Shop,
            _ => SceneType.Home,
        };
        return GameWindow.Screenshot(options.Window, options.Seed, paths, first, options.Out, options.Frames, options.Crowd, options.Fire, options.Popup, options.Enemies);
    }

    private static List<string> EnemyKinds(string text)
    {
        var kinds = new List<string>();
        // Blank parts vanish and spaces are trimmed: "a, ,b," gives a and b, while "," gives an
        // empty list. Repeated kinds stay, in the order typed, and names are not checked here.
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) kinds.Add(part);
        return kinds;
    }

    public sealed record Options : CommandLineOptions
    {
        public string Scene { get; init; } = "home";

        public string Out { get; init; } = "";

        public int Frames { get; init; } = DefaultFrames;

        public int Crowd { get; init; }

        public bool Fire { get; init; }

        public string? Popup { get; init; }

        public IReadOnlyList<string>? Enemies { get; init; }

        public WindowOptions.Choice Window { get; init; } = WindowOptions.Choice.Default;
    }
}
