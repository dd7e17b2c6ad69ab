using System.Globalization;

namespace Skyduel.Desktop;

/// <summary>
/// What the command line asks for. Playing needs none of it; the options serve measurements and checks:
/// <c>--frames N</c> plays N frames, prints the mean and worst frame time and exits;
/// <c>--screenshot FILE</c> saves the last frame as a PNG; <c>--labels</c> prints the HUD's texts at the end;
/// <c>--seed N</c> fixes the random numbers; <c>--scene NAME</c> opens that scene first; <c>--server URL</c> joins the
/// tournament server at that address instead of running the game's own.
/// </summary>
sealed record LaunchOptions(int? Frames, string? Screenshot, bool PrintLabels, int? Seed, string? Server = null, string? Scene = null)
{
    public static LaunchOptions Parse(string[] args)
    {
        int? frames = null;
        int? seed = null;
        string? screenshot = null;
        bool labels = false;
        string? server = null;
        string? scene = null;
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
                default:
                    throw new ArgumentException($"Unknown option '{args[i]}'. Options: --frames N, --screenshot FILE, --labels, --seed N, --scene NAME, --server URL.");
            }
        }
        return new LaunchOptions(frames, screenshot, labels, seed, server, scene);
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
