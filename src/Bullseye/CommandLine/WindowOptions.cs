/*
 * Adds the window options to a command and later reads them back as one Choice. The constructor
 * must run before the command line is parsed, and Bind takes the result of that parse.
 */
using System.CommandLine;

namespace Bullseye.Cli.CommandLine;

/// <summary>The window's size, full-screen switch and frame statistics, for every command that opens the window.</summary>
public sealed class WindowOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>
    /// Property initializers run before this body, so the four options already exist when they are
    /// added.
    /// </summary>
    public WindowOptions(Command command)
    {
        command.Options.Add(Width);
        command.Options.Add(Height);
        command.Options.Add(Fullscreen);
        command.Options.Add(FrameStats);
    }

    public Option<int> Width { get; } = OptionFactory.WholeNumber("--width", "W", "window width in pixels", 1, DefaultWidth);

    public Option<int> Height { get; } = OptionFactory.WholeNumber("--height", "H", "window height in pixels", 1, DefaultHeight);

    public Option<bool> Fullscreen { get; } = OptionFactory.Flag("--fullscreen", "start in full screen (F11 or Alt+Enter toggles it)");

    public Option<bool> FrameStats { get; } = OptionFactory.Flag("--frame-stats",
        "at exit, print the number of frames and their mean and 99th-percentile times on one line");

    public Choice Bind(ParseResult result) =>
        new(result.GetValue(Width), result.GetValue(Height), result.GetValue(Fullscreen), result.GetValue(FrameStats));

    /// <summary>How the window opens.</summary>
    public readonly record struct Choice(int Width, int Height, bool Fullscreen, bool FrameStats = false)
    {
        /// <summary>
        /// Use this rather than default(Choice), which skips the constructor and gives a window of
        /// 0 by 0.
        /// </summary>
        public static Choice Default => new(DefaultWidth, DefaultHeight, false);
    }
}
