/*
 * Checks what the home screen's share, rate and more-games buttons hand to the system, and how an
 * address becomes a command that opens it. The button tests press through Home and read the
 * clipboard text and opened addresses that its Shell records. The opener tests call
 * OpenerCommand.For directly: one inspects the command for three platforms, the other starts it
 * with a script in the opener's place to see which arguments arrive.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Skyduel.Game.Frontend;
using Skyduel.Platform.Services;
using Skyduel.Tests.Support;

namespace Skyduel.Tests.Frontend;

/// <summary>Rate, share and more games from the home screen, and the opener they hand addresses to.</summary>
public class RateShareTests
{
    /// <summary>
    /// The application id is appended directly. The share message adds "&amp;hl=en" after it, while
    /// the rate address ends with the id.
    /// </summary>
    const string AppPage = "https://play.google.com/store/apps/details?id=";

    [Fact]
    public void Share_puts_the_exact_download_message_on_the_clipboard_and_shows_for_a_moment_that_it_was_copied()
    {
        using var home = Home.Start();
        home.Host.Press("Share_BT");
        Assert.Equal("Download Skyduel from https://play.google.com/store/apps/details?id=com.skyduel.game&hl=en", home.Shell.Clipboard);
        Assert.True(home.Shown("Copied_Notice"));
        // The notice is still up after 2 seconds and gone after 2.6, so its time must stay between
        // the two.
        home.Host.StepSeconds(2f);
        Assert.True(home.Shown("Copied_Notice"));
        home.Host.StepSeconds(0.6f);
        Assert.False(home.Shown("Copied_Notice"));
        // Sharing only copies; no address is opened.
        Assert.Empty(home.Shell.Opened);
    }

    [Fact]
    public void The_message_is_built_from_the_application_s_settings_with_spaces_only_around_from()
    {
        using var home = Home.Start();
        var share = home.Host.FindComponent<RateUS_Share>();
        Assert.Equal("Download " + home.Host.World.App.ProductName + " from " + AppPage + home.Host.World.App.ApplicationId + "&hl=en", share.ShareMessage);
        share.User_Share_TextURL();
        Assert.Equal(share.ShareMessage, home.Shell.Clipboard);
        // One space follows "Download" and two surround "from". A product name containing a space
        // would raise the count and fail here.
        Assert.Equal(3, share.ShareMessage.Count(c => c == ' '));
    }

    [Fact]
    public void Rate_opens_the_app_page_without_a_language_and_marks_the_click_every_time_and_more_games_opens_the_developer()
    {
        using var home = Home.Start();
        home.Host.Press("RateUs_BT");
        home.Host.Press("RateUs_BT");
        home.Host.Press("MoreGames_BT");
        Assert.Equal(
            [AppPage + "com.skyduel.game", AppPage + "com.skyduel.game", "https://play.google.com/store/apps/developer?id=Skyduel%20Games"],
            home.Shell.Opened);
        // Two presses leave 1, so the key is a mark that rating was clicked and not a count.
        Assert.Equal(1, home.Store.GetInt(StoreKeys.RATE_CLICK));
    }

    /// <summary>
    /// Spaces, semicolons and quotes do not disqualify an http or https address, and they must come
    /// through unchanged. Other schemes, an option-like text, a line break and an empty text give
    /// no command.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/a b;rm -rf ~&x=$(id)|`id`", true)]
    [InlineData("http://example.com/?id=com.skyduel.game", true)]
    [InlineData("--help", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.com/\nsecond line", false)]
    [InlineData("", false)]
    public void The_opener_gets_a_web_address_as_one_argument_with_no_shell_and_nothing_else(string address, bool opens)
    {
        // The platform is passed in, so all three commands can be checked on whichever system runs
        // the test.
        var linux = OpenerCommand.For(address, OSPlatform.Linux);
        var mac = OpenerCommand.For(address, OSPlatform.OSX);
        var windows = OpenerCommand.For(address, OSPlatform.Windows);
        Assert.Equal(opens, linux is not null);
        if (!opens)
        {
            Assert.Null(mac);
            Assert.Null(windows);
            return;
        }
        Assert.Equal(("xdg-open", false), (linux!.FileName, linux.UseShellExecute));
        Assert.Equal([address], linux.ArgumentList);
        Assert.Equal(("open", false), (mac!.FileName, mac.UseShellExecute));
        Assert.Equal([address], mac.ArgumentList);
        // On Windows the address itself is the file name and is opened through the shell's file
        // association, so the argument list stays empty.
        Assert.Equal((address, true, 0), (windows!.FileName, windows.UseShellExecute, windows.ArgumentList.Count));
    }

    [SkippableFact]
    public void The_started_opener_sees_the_whole_address_as_its_only_argument()
    {
        if (!OperatingSystem.IsLinux())
        {
            throw new SkipException("the opener's programs are Unix ones");
        }
        using var folder = new TempFolder();
        var opener = Path.Combine(folder.Path, "fake-opener");
        var record = Path.Combine(folder.Path, "argv");
        // The script writes the number of its arguments and then each argument on a line of its
        // own. An address split at its space would give a count above 1.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        const string address = "https://example.com/a b;touch pwned&x=$(id)";
        var start = OpenerCommand.For(address, OSPlatform.Linux)!;
        // Only the program is swapped; the argument list and the shell setting remain those that
        // For chose.
        start.FileName = opener;
        // If a shell did run the "touch pwned" in the address, the file would appear in this
        // folder, where the last check looks.
        start.WorkingDirectory = folder.Path;

        using (var process = Process.Start(start)!)
        {
            // The record is complete once the script has ended, so it is read after the wait.
            Assert.True(process.WaitForExit(10_000));
        }
        Assert.Equal(["1", address], File.ReadAllLines(record));
        Assert.False(File.Exists(Path.Combine(folder.Path, "pwned")));
    }
}
