namespace Skyduel.Tests.Support;

/// <summary>Finds a program of this repository built beside the tests, in the same configuration, to start it.</summary>
static class BuiltProgram
{
    /// <param name="project">The project's folder from the repository root, for example "src/Skyduel".</param>
    /// <param name="assembly">The program's assembly name, for example "Skyduel".</param>
    public static string Path(string project, string assembly)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(System.IO.Path.Combine(dir.FullName, "Skyduel.slnx")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        var path = System.IO.Path.Combine([dir.FullName, .. project.Split('/'), "bin", configuration, "net10.0", assembly + ".dll"]);
        Assert.True(File.Exists(path), $"the program is built first: {path}");
        return path;
    }
}
