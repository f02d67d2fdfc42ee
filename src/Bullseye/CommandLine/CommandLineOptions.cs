using System.Globalization;

namespace Bullseye.Cli.CommandLine;

/// <summary>The parsed command line. <see cref="Parse"/> never throws: bad input yields <see cref="Error"/>.</summary>
public sealed class CommandLineOptions
{
    public const int DefaultScreenshotFrames = 30;

    public RunMode Mode { get; private set; } = RunMode.Play;

    /// <summary>Set when the command line could not be understood; the program prints it with the usage.</summary>
    public string? Error { get; private set; }

    public string? DataDir { get; private set; }

    public string? AssetsDir { get; private set; }

    public int? Seed { get; private set; }

    public int Frames { get; private set; } = -1;

    public string Scene { get; private set; } = "home";

    public string? OutFile { get; private set; }

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public bool Fullscreen { get; private set; }

    /// <summary>check-data and saves: print one JSON object instead of lines.</summary>
    public bool Json { get; private set; }

    public static readonly string[] Scenes = ["home", "battle", "shop"];

    public static string Usage => """
        Bullseye — a shooting game. Steer the crosshair with the mouse, shoot the targets before they strike.

        Usage:
          bullseye [options]                          play in a window
          bullseye --headless --frames N [--seed S]   run N frames without a window, then exit
          bullseye screenshot --scene home|battle|shop --out FILE.png [--frames N] [--width W --height H]
                                                      open the window, run N frames (default 30), save a PNG
          bullseye check-data [--json]                load every table, check the data, list the problems
          bullseye saves [--json]                     tell whether a saved run can be continued, and what it holds

        Options:
          --help, -h          show this text
          --data-dir DIR      keep settings and saves in DIR (also: BULLSEYE_DATA_DIR)
          --assets-dir DIR    read the asset packages from DIR (also: BULLSEYE_ASSETS_DIR)
          --seed S            seed every random draw, so a run can be reproduced
          --width W           window width in pixels (default 1280)
          --height H          window height in pixels (default 720)
          --fullscreen        start in full screen (F11 or Alt+Enter toggles it)
          --headless          run without a window, at a fixed step of 1/60 s
          --frames N          number of frames to run (headless: required)
          --scene NAME        screenshot: home, battle or shop
          --out FILE          screenshot: where to write the PNG
          --json              check-data, saves: print one JSON object
        """;

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        bool headless = false;
        int i = 0;
        if (args.Count > 0 && args[0] == "screenshot")
        {
            o.Mode = RunMode.Screenshot;
            i = 1;
        }
        else if (args.Count > 0 && args[0] == "check-data")
        {
            o.Mode = RunMode.CheckData;
            i = 1;
        }
        else if (args.Count > 0 && args[0] == "saves")
        {
            o.Mode = RunMode.Saves;
            i = 1;
        }
        for (; i < args.Count && o.Error == null; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help":
                case "-h":
                    o.Mode = RunMode.Help;
                    return o;
                case "--headless": headless = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--json" when o.Mode is RunMode.CheckData or RunMode.Saves: o.Json = true; break;
                case "--data-dir": o.DataDir = Value(args, ref i, o); break;
                case "--assets-dir": o.AssetsDir = Value(args, ref i, o); break;
                case "--seed": o.Seed = Int(args, ref i, o, int.MinValue); break;
                case "--frames": o.Frames = Int(args, ref i, o, 0) ?? -1; break;
                case "--width": o.Width = Int(args, ref i, o, 1) ?? o.Width; break;
                case "--height": o.Height = Int(args, ref i, o, 1) ?? o.Height; break;
                case "--out": o.OutFile = Value(args, ref i, o); break;
                case "--scene":
                    string? scene = Value(args, ref i, o);
                    if (scene != null && Array.IndexOf(Scenes, scene) < 0) o.Error = $"unknown scene '{scene}' (expected home, battle or shop)";
                    else if (scene != null) o.Scene = scene;
                    break;
                default:
                    o.Error = a.StartsWith('-') ? $"unknown option '{a}'" : $"unexpected argument '{a}'";
                    break;
            }
        }
        if (o.Error != null) return o;
        if (headless)
        {
            if (o.Mode == RunMode.Screenshot) o.Error = "screenshot needs the window; drop --headless";
            else if (o.Mode == RunMode.CheckData) o.Error = "check-data runs without a window already; drop --headless";
            else if (o.Mode == RunMode.Saves) o.Error = "saves runs without a window already; drop --headless";
            else if (o.Frames < 0) o.Error = "--headless needs --frames N";
            else o.Mode = RunMode.Headless;
        }
        else if (o.Mode == RunMode.Screenshot)
        {
            if (o.OutFile == null) o.Error = "screenshot needs --out FILE.png";
            if (o.Frames < 0) o.Frames = DefaultScreenshotFrames;
        }
        return o;
    }

    private static string? Value(IReadOnlyList<string> args, ref int i, CommandLineOptions o)
    {
        if (i + 1 >= args.Count)
        {
            o.Error = $"{args[i]} needs a value";
            return null;
        }
        return args[++i];
    }

    private static int? Int(IReadOnlyList<string> args, ref int i, CommandLineOptions o, int min)
    {
        string name = args[i];
        string? v = Value(args, ref i, o);
        if (v == null) return null;
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min)
        {
            o.Error = $"{name} expects a whole number{(min > int.MinValue ? string.Create(CultureInfo.InvariantCulture, $" of at least {min}") : "")}, not '{v}'";
            return null;
        }
        return n;
    }
}
