using Skyduel.Desktop;

try
{
    if (args is [SoundFiles.Option, .. var rest])
    {
        return SoundFiles.Run(rest, Console.Out, Console.Error);
    }
    DesktopApp.Run(LaunchOptions.Parse(args));
    return 0;
}
catch (ArgumentException error)
{
    Console.Error.WriteLine(error.Message);
    return 2;
}
