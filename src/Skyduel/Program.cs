using Skyduel.Desktop;

try
{
    if (args is [SoundFiles.Option, var folder])
    {
        SoundFiles.Write(folder, Console.Out);
        return 0;
    }
    DesktopApp.Run(LaunchOptions.Parse(args));
    return 0;
}
catch (ArgumentException error)
{
    Console.Error.WriteLine(error.Message);
    return 2;
}
