/*
 * Checks the setting by writing its file directly and by choosing through the class itself, each
 * time in a fresh temporary folder. Whatever can't be read as the exact word must count as off.
 */
using Skyduel.Desktop.Backend;
using Skyduel.Platform.Services;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Window;

/// <summary>The edge-smoothing setting, read from its own small file before the window opens.</summary>
public class MultisamplingTests
{
    /// <summary>
    /// White space round the word is allowed, but case matters. The last case puts a stray letter
    /// after a long run of spaces, so a reader that judged only the start of the text would fail
    /// it.
    /// </summary>
    [Theory]
    [InlineData("on", true)]
    [InlineData("on\n", true)]
    [InlineData(" on \r\n", true)]
    [InlineData("off\n", false)]
    [InlineData("ON", false)]
    [InlineData("on off", false)]
    [InlineData("online", false)]
    [InlineData("", false)]
    [InlineData("on                            x", false)]
    public void The_setting_is_on_only_for_the_word_on(string written, bool on)
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, Multisampling.FileName), written);
        Assert.Equal(on, new Multisampling(folder.Path).IsOn);
    }

    [Fact]
    public void A_choice_reads_back_and_a_missing_or_unreadable_setting_is_off()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var setting = new Multisampling(folder.Path);
        // Nothing has been written yet, so this is the missing file.
        Assert.False(setting.IsOn);

        setting.Choose(true, log);
        Assert.True(setting.IsOn);
        setting.Choose(false, log);
        Assert.False(setting.IsOn);

        var inTheWay = new Multisampling(Path.Combine(folder.Path, "taken"));
        // A folder bearing the setting's file name makes reading it as a file fail, even for a
        // user who may read anything.
        Directory.CreateDirectory(Path.Combine(folder.Path, "taken", Multisampling.FileName));
        Assert.False(inTheWay.IsOn);
        // The log was handed only to the two choices, so this shows that both were saved without a
        // message.
        Assert.Empty(log.Lines);
    }
}
