using Skyduel.Desktop;
using Skyduel.Platform.Services;

try
{
    switch (args)
    {
        case ["--version"]:
            Console.WriteLine(ProductInfo.Current);
            return 0;
        default:
            DesktopApp.Run(LaunchOptions.Parse(args));
            return 0;
    }
}
catch (ArgumentException error)
{
    Console.Error.WriteLine(error.Message);
    return 2;
}
