/*
 * Checks which addresses the link opener passes on to the desktop. The launcher is handed in as a
 * delegate, so a list records the launches and no real program starts.
 */
using Longhaul.Engine.Platform;

namespace Longhaul.Engine.Tests.Platform;

public class LinkOpenerTests
{
    [Theory]
    [InlineData("https://example.org/faq", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:support@example.org", true)]
    [InlineData("mailto:support@example.org?subject=Hello%20there", true)]
    [InlineData("file:///home/player/.ssh/id_rsa", false)]
    [InlineData("FILE:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("JavaScript:alert(1)", false)]
    [InlineData("faq.html", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("../secrets", false)]
    [InlineData("//example.org/page", false)]
    [InlineData("http:/example.org", false)]
    [InlineData("http:example.org//x", false)]
    [InlineData("https://", false)]
    [InlineData("mailto:", false)]
    [InlineData("steam://run/1", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--help", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_are_handed_to_the_desktop(string address, bool allowed)
    {
        var launched = new List<string>();
        var opener = new DesktopLinkOpener(launched.Add);

        Assert.Equal(allowed, opener.TryToOpen(address));
        // An allowed address must arrive once and unchanged; for a refused one the launcher must
        // not be called at all, whatever TryToOpen returns.
        Assert.Equal(allowed ? [address] : [], launched);
    }

    [Fact]
    public void A_launcher_that_fails_is_reported_as_not_opened()
    {
        // Process.Start throws this exception type when the program is missing. The opener must
        // turn it into false.
        var opener = new DesktopLinkOpener(_ => throw new System.ComponentModel.Win32Exception("no opener program"));
        Assert.False(opener.TryToOpen("https://example.org"));
    }
}
