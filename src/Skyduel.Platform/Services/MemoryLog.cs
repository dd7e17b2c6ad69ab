namespace Skyduel.Platform.Services;

/// <summary>Keeps log lines in memory, for tests and for the headless host.</summary>
public sealed class MemoryLog : ILog
{
    readonly List<string> lines = [];

    public IReadOnlyList<string> Lines => lines;

    public void Info(string message) => lines.Add("info: " + message);
    public void Warning(string message) => lines.Add("warn: " + message);
    public void Error(string message) => lines.Add("error: " + message);
}
