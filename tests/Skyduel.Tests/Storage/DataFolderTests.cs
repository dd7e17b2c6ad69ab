/*
 * Checks the folder DataFolder.Locate picks for saved data from two inputs: a function that looks
 * up variables and a platform. Because both are passed in, one machine can run the rows of three
 * systems without changing its own environment. The table covers each system's usual folder and
 * the override, and the second test covers an override that is not a full path.
 */
using System.Runtime.InteropServices;
using Skyduel.Platform.Storage;

namespace Skyduel.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// An empty or relative XDG_DATA_HOME counts as unset: "relative/xdg" still gives the folder
    /// under HOME. Only the LINUX rows follow that variable.
    /// </summary>
    [Theory]
    [InlineData("LINUX", null, null, "/home/asha/.local/share/Skyduel")]
    [InlineData("LINUX", null, "/data/xdg", "/data/xdg/Skyduel")]
    [InlineData("LINUX", null, "relative/xdg", "/home/asha/.local/share/Skyduel")]
    [InlineData("LINUX", null, "", "/home/asha/.local/share/Skyduel")]
    [InlineData("LINUX", "", null, "/home/asha/.local/share/Skyduel")]
    [InlineData("WINDOWS", null, "/data/xdg", "/roaming/Skyduel")]
    [InlineData("OSX", null, "/data/xdg", "/home/asha/Library/Application Support/Skyduel")]
    [InlineData("LINUX", "/portable/save", "/data/xdg", "/portable/save")]
    [InlineData("WINDOWS", "/portable/save", null, "/portable/save")]
    [InlineData("OSX", "/portable/save", null, "/portable/save")]
    public void The_folder_follows_the_system_and_one_variable_overrides_it(string system, string? chosen, string? xdg, string expected)
    {
        var variables = new Dictionary<string, string?>
        {
            [DataFolder.OverrideVariable] = chosen,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = "/home/asha",
            ["APPDATA"] = "/roaming",
        };

        Assert.Equal(expected, DataFolder.Locate(name => variables.GetValueOrDefault(name), OSPlatform.Create(system)));
    }

    [Fact]
    public void A_relative_override_is_taken_from_the_working_folder()
    {
        // Every other name gives null, so the result can come only from the override and the
        // working folder.
        string located = DataFolder.Locate(name => name == DataFolder.OverrideVariable ? "saves" : null, OSPlatform.Linux);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), located);
    }
}
