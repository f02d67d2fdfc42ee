/*
 * Checks CommandLineOptions.Parse, which answers with an options object in either case: Error is
 * null and Mode is set for a good line, or Error holds the reason for a bad one. Lines are written
 * as single strings and cut into arguments by Split. Nothing is started; only the parsed result
 * and the usage text are examined.
 */
using Bullseye.Cli.CommandLine;

namespace Bullseye.Game.Tests.CommandLine;

public class CommandLineOptionsTests
{
    [Theory]
    [InlineData("", RunMode.Play)]
    [InlineData("--help", RunMode.Help)]
    [InlineData("screenshot --out a.png --help", RunMode.Help)]
    [InlineData("--headless --frames 600 --seed 7", RunMode.Headless)]
    [InlineData("screenshot --scene shop --out x/y.png", RunMode.Screenshot)]
    [InlineData("--data-dir /tmp/d --width 800 --height 600 --fullscreen", RunMode.Play)]
    [InlineData("check-data --json", RunMode.CheckData)]
    public void Valid_command_lines_choose_their_mode(string line, RunMode mode)
    {
        CommandLineOptions o = CommandLineOptions.Parse(Split(line));
        Assert.Null(o.Error);
        Assert.Equal(mode, o.Mode);
    }

    /// <summary>
    /// Each fragment is only a part of the message, so the wording around it may change. The limits
    /// differ by option: --frames accepts 0, while --width starts at 1.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--frames")]
    [InlineData("--headless --frames", "needs a value")]
    [InlineData("--headless --frames -3", "at least 0")]
    [InlineData("--seed abc", "whole number")]
    [InlineData("screenshot --scene home", "--out")]
    [InlineData("screenshot --scene moon --out a.png", "unknown scene 'moon'")]
    [InlineData("screenshot --out a.png --headless", "window")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("--width 0", "at least 1")]
    [InlineData("--json", "unknown option '--json'")]
    [InlineData("check-data --headless", "drop --headless")]
    public void Bad_command_lines_are_reported_not_thrown(string line, string fragment)
    {
        CommandLineOptions o = CommandLineOptions.Parse(Split(line));
        Assert.NotNull(o.Error);
        Assert.Contains(fragment, o.Error);
    }

    /// <summary>
    /// The line leaves out --frames, so the 30 is the default for screenshots. The -5 has to be
    /// read as the value of --seed, not as another option.
    /// </summary>
    [Fact]
    public void Screenshot_defaults_and_values_are_kept()
    {
        CommandLineOptions o = CommandLineOptions.Parse(Split("screenshot --scene battle --out s.png --width 1000 --height 1000 --seed -5"));
        Assert.Equal(("battle", "s.png", 30, 1000, 1000, -5), (o.Scene, o.OutFile, o.Frames, o.Width, o.Height, o.Seed));
    }

    /// <summary>
    /// The list is kept by hand: a new option is only covered once its name is added here.
    /// </summary>
    [Fact]
    public void Usage_lists_every_option()
    {
        foreach (string option in new[] { "--help", "--data-dir", "--assets-dir", "--seed", "--width", "--height", "--fullscreen", "--headless", "--frames", "--scene", "--out", "screenshot", "check-data", "--json" })
            Assert.Contains(option, CommandLineOptions.Usage);
    }

    /// <summary>
    /// Cuts at spaces and knows no quotes, so a test value can't contain a space. An empty line
    /// gives an empty array.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
