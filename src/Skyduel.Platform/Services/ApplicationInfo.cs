namespace Skyduel.Platform.Services;

/// <summary>The application's names as settings; the defaults are Skyduel's own.</summary>
public sealed record ApplicationInfo(string ProductName = "Skyduel", string ApplicationId = "com.skyduel.game", string CompanyName = "Skyduel Games")
    : IApplicationInfo;
