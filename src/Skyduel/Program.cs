using Skyduel.Desktop;

try
{
    DesktopApp.Run(LaunchOptions.Parse(args));
    return 0;
}
catch (ArgumentException error)
{
    Console.Error.WriteLine(error.Message);
    return 2;
}
