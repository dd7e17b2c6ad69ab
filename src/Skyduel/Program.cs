using System.Diagnostics;
using Skyduel.Desktop;

long startedAt = Stopwatch.GetTimestamp();
try
{
    DesktopApp.Run(LaunchOptions.Parse(args), startedAt);
    return 0;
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
