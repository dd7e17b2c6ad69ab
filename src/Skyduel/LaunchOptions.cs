using System.Globalization;

namespace Skyduel.Desktop;

/// <summary>
/// What the command line asks for. Playing needs none of it; the options serve measurements and checks:
/// <c>--frames N</c> plays N frames, prints the mean, median, 99th percentile and worst frame time and the time from
/// the start to the first frame, and exits; <c>--uncapped</c> lifts the 60 frames a second cap and the vertical sync, to
/// measure the work of a frame; <c>--msaa on|off</c> keeps the smoothing of edges on or off from now on;
/// <c>--screenshot FILE</c> saves the last frame as a PNG; <c>--labels</c> prints the HUD's texts at the end;
/// <c>--clicks</c> prints how many clicks each on-screen button took; <c>--seed N</c> fixes the random numbers;
/// <c>--scene NAME</c> opens that scene first; <c>--server URL</c> joins the tournament server at that address instead
/// of running the game's own; <c>--fixed-steps</c> steps the world a sixtieth of a second each frame, however long
/// the frame took, so that two runs show the same picture at the same frame.
/// </summary>
sealed record LaunchOptions(int? Frames, string? Screenshot, bool PrintLabels, int? Seed, bool Uncapped = false, bool? Multisampling = null,
    bool PrintClicks = false, string? Server = null, string? Scene = null, bool FixedSteps = false)
{
    public static LaunchOptions Parse(string[] args)
    {
        int? frames = null;
        int? seed = null;
        string? screenshot = null;
        bool labels = false;
        string? server = null;
        string? scene = null;
        bool uncapped = false;
        bool clicks = false;
        bool fixedSteps = false;
        bool? multisampling = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames":
                    frames = PositiveNumber(args, ++i, "--frames");
                    break;
                case "--seed":
                    seed = PositiveNumber(args, ++i, "--seed");
                    break;
                case "--screenshot":
                    screenshot = i + 1 < args.Length ? args[++i] : throw new ArgumentException("--screenshot needs a file name.");
                    break;
                case "--server":
                    server = i + 1 < args.Length ? args[++i] : throw new ArgumentException("--server needs an address.");
                    break;
                case "--scene":
                    scene = i + 1 < args.Length ? args[++i] : throw new ArgumentException("--scene needs a scene name.");
                    break;
                case "--labels":
                    labels = true;
                    break;
                case "--clicks":
                    clicks = true;
                    break;
                case "--uncapped":
                    uncapped = true;
                    break;
                case "--fixed-steps":
                    fixedSteps = true;
                    break;
                case "--msaa":
                    multisampling = ++i < args.Length ? args[i] switch
                    {
                        "on" => true,
                        "off" => false,
                        _ => throw new ArgumentException("--msaa takes on or off."),
                    } : throw new ArgumentException("--msaa takes on or off.");
                    break;
                default:
                    throw new ArgumentException($"Unknown option '{args[i]}'. Options: --frames N, --uncapped, --fixed-steps, --msaa on|off, --screenshot FILE, --labels, --clicks, --seed N, --scene NAME, --server URL, --version, --save-icon FILE, --write-sounds FOLDER.");
            }
        }
        return new LaunchOptions(frames, screenshot, labels, seed, uncapped, multisampling, clicks, server, scene, fixedSteps);
    }

    static int PositiveNumber(string[] args, int index, string option)
    {
        if (index < args.Length && int.TryParse(args[index], NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0)
        {
            return value;
        }
        throw new ArgumentException($"{option} needs a positive whole number.");
    }
}
