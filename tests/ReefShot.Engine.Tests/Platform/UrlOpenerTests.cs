/*
 * Checks which links may leave the game and how they are handed to the operating system. The
 * policy parses and filters the text, and the process opener turns an accepted link into start
 * information for the platform's launcher program. Starting is done by an injected function, so no
 * browser opens in these cases. Refusals and failed starts are logged and reported as false.
 */
using System.Diagnostics;
using ReefShot.Engine.Platform;
using ReefShot.Engine.Tests.Diagnostics;

namespace ReefShot.Engine.Tests.Platform;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("http://example.com", true)]
    [InlineData("https://example.com/path?q=1#top", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("mailto:help@example.com?subject=Hi", true)]
    // Odd characters are fine: the link is passed as one argument, never through a shell.
    [InlineData("https://example.com/a b; rm -rf ~ && $(reboot) `id` | cat > x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("data:text/html,hi", false)]
    [InlineData("/relative/path", false)]
    [InlineData("example.com", false)]
    [InlineData("http://", false)]
    [InlineData("http:// example.com", false)]
    [InlineData("https://example.com/\nsecond-line", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    public void PolicyAllowsOnlyAbsoluteWebAndMailLinks(string? url, bool allowed)
    {
        // A space inside the path is accepted, but a line break, a missing host or a space before
        // the host is refused.
        Assert.Equal(allowed, UrlPolicy.IsAllowed(url));
    }

    [Theory]
    [InlineData(0, "xdg-open")]
    [InlineData(1, "open")]
    [InlineData(2, "explorer.exe")]
    public void LinkTravelsAsOneArgumentWithoutAShell(int desktop, string program)
    {
        Assert.True(UrlPolicy.TryParse("https://example.com/a b;$(id)&x=\"y\"", out var uri));

        // The rows give the desktop as a number, so they depend on the order of the enum's values.
        ProcessStartInfo info = ProcessUrlOpener.BuildStartInfo(uri, (ProcessUrlOpener.Desktop)desktop);

        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        // .NET refuses to start a process that has both Arguments and ArgumentList filled, so this
        // one must stay empty.
        Assert.Equal("", info.Arguments);
        // Parsing escapes the space as %20 and the quotes as %22, while the shell characters stay
        // as they are and arrive as plain text in a single argument.
        Assert.Equal(["https://example.com/a%20b;$(id)&x=%22y%22"], info.ArgumentList);
    }

    [Fact]
    public void RefusedLinkNeverReachesTheStarter()
    {
        int started = 0;
        var opener = new ProcessUrlOpener(_ => { started++; return true; });
        string url = $"file:///{Guid.NewGuid():N}";
        using var capture = new LogCapture();

        Assert.False(opener.Open(url));
        Assert.Equal(0, started);
        Assert.Equal(1, capture.Warnings(url));
    }

    [Fact]
    public void StarterFailureIsLoggedAndReportedAsFalse()
    {
        // This is the exception Process.Start throws when the program cannot be found.
        var opener = new ProcessUrlOpener(_ => throw new System.ComponentModel.Win32Exception("no such program"));
        string url = $"https://example.com/{Guid.NewGuid():N}";
        using var capture = new LogCapture();

        Assert.False(opener.Open(url));
        // A failed start is logged as an error, whereas a refused link is only a warning.
        Assert.Equal(1, capture.Errors(url));
    }

    [Fact]
    public void LoggingOpenerRecordsAllowedLinksOnly()
    {
        var opener = new LoggingUrlOpener();

        Assert.True(opener.Open("https://example.com/news"));
        Assert.False(opener.Open("javascript:void(0)"));
        Assert.True(opener.Open("mailto:team@example.com"));

        Assert.Equal(["https://example.com/news", "mailto:team@example.com"], opener.Opened);
    }
}
