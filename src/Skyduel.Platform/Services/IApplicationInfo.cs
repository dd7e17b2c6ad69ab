namespace Skyduel.Platform.Services;

/// <summary>What the application calls itself: its display name, its store identifier and its developer.</summary>
public interface IApplicationInfo
{
    string ProductName { get; }

    /// <summary>The identifier the app stores know it by, such as "com.example.game".</summary>
    string ApplicationId { get; }

    string CompanyName { get; }
}
