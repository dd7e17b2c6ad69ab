/*
 * Picks a side command or the game from the arguments; exit code 2 means an argument was refused,
 * 1 no display or an unsaved icon.
 */
using System.Diagnostics;
using Skyduel.Desktop;
using Skyduel.Platform.Services;

long startedAt = Stopwatch.GetTimestamp();
try
{
    switch (args)
    {
        // Matches only when alone: "--version x" falls through to LaunchOptions.Parse, which
        // throws on it, giving 2.
        case ["--version"]:
            Console.WriteLine(ProductInfo.Current);
            return 0;
        case ["--save-icon", var file]:
            return WindowIcon.Save(file) ? 0 : 1;
        case [SoundFiles.Option, .. var rest]:
            return SoundFiles.Run(rest, Console.Out, Console.Error);
        default:
            DesktopApp.Run(LaunchOptions.Parse(args), startedAt);
            return 0;
    }
}
catch (ArgumentException error)
{
    Console.Error.WriteLine(error.Message);
    return 2;
}
catch (NoDisplayException error)
{
    Console.Error.WriteLine(error.Message);
    return 1;
}
