using System.Xml.Linq;

namespace Skyduel.Release.Tests.Support;

/// <summary>The checkout the tests run from, and the version its build sets.</summary>
static class Repository
{
    public static string Root { get; } = FindRoot();

    /// <summary>The version as the one place in the build gives it.</summary>
    public static string Version { get; } =
        XDocument.Load(Path.Combine(Root, "Directory.Build.props")).Descendants("Version").Single().Value;

    static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Skyduel.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException("the tests run inside the checkout");
    }
}
