namespace Skyduel.Platform.Services;

/// <summary>Writes log lines to standard error, so that standard output stays free for reports.</summary>
public sealed class ConsoleLog : ILog
{
    public void Info(string message) => Console.Error.WriteLine($"[info] {message}");
    public void Warning(string message) => Console.Error.WriteLine($"[warn] {message}");
    public void Error(string message) => Console.Error.WriteLine($"[error] {message}");
}
