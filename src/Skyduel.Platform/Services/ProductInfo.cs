using System.Reflection;

namespace Skyduel.Platform.Services;

/// <summary>The product's name and version as the build stamped them on its assemblies, all from one setting.</summary>
public sealed record ProductInfo(string Name, string Version)
{
    /// <summary>What this build of the game is.</summary>
    public static ProductInfo Current { get; } = Of(typeof(ProductInfo).Assembly);

    /// <summary>"Skyduel 1.2.3", as the program prints it.</summary>
    public override string ToString() => $"{Name} {Version}";

    static ProductInfo Of(Assembly assembly) => new(
        assembly.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? "",
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "");
}
