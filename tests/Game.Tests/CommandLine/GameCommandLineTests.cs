/*
 * Tests the command line at two levels. Valid lines go only through GameCommandLine.Parse, and the
 * options object it yields is compared with an expected one. Bad lines and help requests go
 * through Launcher.Run inside the test process, with the console redirected, so that the exit code
 * and both streams can be checked. Those lines must end before a command runs, so a line that
 * would really start something belongs in ValidLines and not in the tests that use Launch.
 */
using Bullseye.Cli;
using Bullseye.Cli.CommandLine;

namespace Bullseye.Game.Tests.CommandLine;

/// <summary>Command lines as the player types them: what they ask for, or why they are refused; nothing is run.</summary>
public class GameCommandLineTests
{
    private static readonly WindowOptions.Choice sDefaultWindow = WindowOptions.Choice.Default;

    /// <summary>
    /// A property left out of an expected object is a claim too: the parser must yield the same
    /// value that a new options object starts with. The first screenshot row spells out the
    /// defaults (30 frames, scene home, default window), so a change to them shows up there.
    /// Negative seeds are covered in both spellings, --seed=-5 and --seed -5.
    /// </summary>
    public static TheoryData<string, CommandLineOptions> ValidLines => new()
    {
        { "", new PlayCommand.Options() },
        { "--headless --frames 600 --seed 7", new PlayCommand.Options { Headless = true, Frames = 600, Seed = 7 } },
        { "--headless --frames 0", new PlayCommand.Options { Headless = true, Frames = 0 } },
        { "--data-dir /tmp/d --width 800 --height 600 --fullscreen", new PlayCommand.Options { DataDir = "/tmp/d", Window = new(800, 600, true) } },
        { "--assets-dir a --seed=-5 --frames 3", new PlayCommand.Options { AssetsDir = "a", Seed = -5, Frames = 3 } },
        { "screenshot --out x/y.png", new ScreenshotCommand.Options { Out = "x/y.png", Frames = 30, Scene = "home", Window = sDefaultWindow } },
        {
            "screenshot --scene battle --out s.png --frames 5 --width 1000 --height 1000 --seed -5",
            new ScreenshotCommand.Options { Scene = "battle", Out = "s.png", Frames = 5, Window = new(1000, 1000, false), Seed = -5 }
        },
        // The field holds at most 100 enemies, so a bigger crowd is the full field.
        { "screenshot --scene battle --out s.png --crowd 500", new ScreenshotCommand.Options { Scene = "battle", Out = "s.png", Crowd = 100 } },
        { "screenshot --scene battle --out s.png --crowd 100 --fire", new ScreenshotCommand.Options { Scene = "battle", Out = "s.png", Crowd = 100, Fire = true } },
        { "check-data", new CheckDataCommand.Options() },
        { "check-data --json --assets-dir pk", new CheckDataCommand.Options { Json = true, AssetsDir = "pk" } },
        // The shared options may come before the command's name as well.
        { "--data-dir d --seed 3 saves --json", new SavesCommand.Options { DataDir = "d", Seed = 3, Json = true } },
        { "autoplay", new AutoplayCommand.Options() },
        {
            "autoplay --runs 3 --levels 2 --difficulty 2 --seed 7 --bot idle --json --data-dir d",
            new AutoplayCommand.Options { Runs = 3, Levels = 2, Difficulty = 2, Seed = 7, Bot = "idle", Json = true, DataDir = "d" }
        },
        // A file name is a file name, even when it starts with '@'.
        { "screenshot --out @shot.png", new ScreenshotCommand.Options { Out = "@shot.png" } },
    };

    [Theory]
    [MemberData(nameof(ValidLines))]
    public void A_valid_line_names_its_command_and_options(string line, CommandLineOptions expected)
    {
        ParsedCommandLine parsed = GameCommandLine.Parse(Split(line));

        // Errors are checked first, so a refused line fails with its messages and not with a
        // puzzling difference in options.
        Assert.Empty(parsed.Errors);
        Assert.False(parsed.IsAnsweredByParser);
        // Expected and parsed objects are separate instances, so this relies on the options types
        // comparing by value. A new option has to take part in that comparison or its rows prove
        // nothing.
        Assert.Equal(expected, parsed.Options());
    }

    /// <summary>
    /// Some lines fail on a single value, others on a combination. With --crowd 5 --fire and no
    /// --scene, the scene falls back to home, so --fire is refused for lack of a battle. A lone
    /// comma after --enemy names no kind at all. --width may not stand before screenshot, although
    /// shared options such as --data-dir may precede a command.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--headless needs --frames N")]
    [InlineData("--headless --frames", "'--frames'")]
    [InlineData("--headless --frames -3", "--frames expects a whole number of at least 0, not '-3'")]
    [InlineData("--seed abc", "--seed expects a whole number, not 'abc'")]
    [InlineData("--seed 1.5", "not '1.5'")]
    [InlineData("--width 0", "at least 1, not '0'")]
    [InlineData("--seed 1 --seed 2", "'--seed'")]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("play", "'play'")]
    [InlineData("--json", "'--json'")]
    [InlineData("--fullscreen yes", "'yes'")]
    [InlineData("screenshot --scene home", "'--out'")]
    [InlineData("screenshot --scene moon --out a.png", "--scene expects home, battle or shop, not 'moon'")]
    [InlineData("screenshot --out a.png --headless", "'--headless'")]
    [InlineData("screenshot --out a.png extra.png", "'extra.png'")]
    [InlineData("screenshot --out a.png --crowd -1", "--crowd")]
    [InlineData("screenshot --scene battle --out a.png --fire", "--fire needs --crowd N")]
    [InlineData("screenshot --out a.png --crowd 5 --fire", "--fire needs --scene battle")]
    [InlineData("screenshot --out a.png --enemy 大蛇", "--enemy needs --scene battle")]
    [InlineData("screenshot --scene battle --out a.png --enemy ,", "--enemy needs --scene battle and at least one kind")]
    [InlineData("--width 800 screenshot --out a.png", "--width does not go before 'screenshot'")]
    [InlineData("check-data --headless", "'--headless'")]
    [InlineData("autoplay --runs 0", "--runs expects a whole number of at least 1, not '0'")]
    [InlineData("autoplay --levels 0", "--levels expects a whole number of at least 1, not '0'")]
    [InlineData("autoplay --bot aimer", "--bot expects aim or idle, not 'aimer'")]
    [InlineData("autoplay --frames 3", "'--frames'")]
    [InlineData("check-data --width 800", "'--width'")]
    [InlineData("saves --frames 3", "'--frames'")]
    [InlineData("[diagram] check-data", "'[diagram]'")]
    public void A_bad_line_exits_with_2_and_says_why_before_anything_runs(string line, string message)
    {
        (int code, string stdout, string stderr) = Launch(line);

        // The reason must go to standard error together with a pointer to --help, while standard
        // output stays empty, so a script reading the output never takes an error for a result.
        Assert.Equal(Launcher.BadCommandLine, code);
        Assert.Contains(message, stderr);
        Assert.Contains("--help' for the options", stderr);
        Assert.Equal("", stdout);
    }

    /// <summary>
    /// The second list holds options that must not appear, mostly ones that belong to another
    /// command: --json is missing from the root help but present under check-data. Help also wins
    /// over mistakes in the same line: --scene moon is refused by itself, yet with --help it exits
    /// with 0, even though --out is missing as well.
    /// </summary>
    [Theory]
    [InlineData("--help", new[] { "--data-dir", "--assets-dir", "--seed", "--width", "--height", "--fullscreen", "--headless", "--frames", "screenshot", "check-data", "saves", "autoplay", "BULLSEYE_DATA_DIR", "BULLSEYE_ASSETS_DIR", "Exit codes" }, new[] { "--version", "--json" })]
    [InlineData("-h", new[] { "--headless" }, new string[0])]
    [InlineData("screenshot -h", new[] { "--scene", "home|battle|shop", "--out", "--frames", "[default: 30]", "--width", "--seed" }, new[] { "--headless", "--json" })]
    [InlineData("screenshot --scene moon --help", new[] { "--scene" }, new string[0])]
    [InlineData("check-data --help", new[] { "--json", "--data-dir", "--assets-dir" }, new[] { "--width", "--headless" })]
    [InlineData("saves --help", new[] { "--json", "--data-dir" }, new[] { "--scene" })]
    [InlineData("autoplay --help", new[] { "--runs", "--levels", "--difficulty", "--bot", "--json", "--seed", "--data-dir" }, new[] { "--width", "--scene" })]
    public void Help_is_generated_for_the_root_and_each_command(string line, string[] shown, string[] absent)
    {
        (int code, string stdout, string stderr) = Launch(line);

        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        foreach (string s in shown) Assert.Contains(s, stdout);
        foreach (string s in absent) Assert.DoesNotContain(s, stdout);
    }

    /// <summary>
    /// Runs the launcher in this process and returns what it wrote. Console.Out and Console.Error
    /// are shared by the whole process, so they are replaced only for the length of the call.
    /// </summary>
    private static (int Code, string Stdout, string Stderr) Launch(string line)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // The old writers are saved before the swap, because they can't be asked for afterwards.
        TextWriter oldOut = Console.Out, oldError = Console.Error;
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            int code = Launcher.Run(Split(line));
            // Both texts are read before the finally block runs, so the result holds everything
            // written up to the return of Run.
            return (code, stdout.ToString(), stderr.ToString());
        }
        finally
        {
            // Restored even when Run throws; otherwise later tests would go on writing into these
            // buffers.
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    /// <summary>
    /// Splits at spaces without regard to quotes, so each argument in the tables above must be free
    /// of spaces; the empty line becomes no arguments at all.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
