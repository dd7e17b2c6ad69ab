namespace Skyduel.Platform.Services;

/// <summary>The engine's log: diagnostic lines that no screen shows.</summary>
public interface ILog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}
