/*
 * Checks how DesktopHost turns a web address into a process start: OpenerFor only builds the start
 * information, so the accepted case is inspected without launching a browser.
 */
using Brumma.Desktop;

namespace Brumma.Tests.Desktop;

/// <summary>The desktop opens web pages with the address as one argument of the opener, never through a shell.</summary>
public class DesktopHostTests
{
    [Fact]
    public void An_https_address_is_the_openers_only_argument()
    {
        var info = DesktopHost.OpenerFor("https://example.org/brumma?x=1&y=2;z");
        Assert.NotNull(info);
        Assert.False(info!.UseShellExecute);
        Assert.Equal("xdg-open", info.FileName);
        Assert.Equal(new[] { "https://example.org/brumma?x=1&y=2;z" }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("--version")]
    [InlineData("https://example.org/ --new-window")]
    [InlineData("smb://host/share")]
    public void Other_addresses_are_not_handed_to_the_opener(string address)
    {
        // Null is the refusal, and OpenUrl turns it into false. The third address starts as https
        // but holds a space and a second word.
        Assert.Null(DesktopHost.OpenerFor(address));
        Assert.False(new DesktopHost().OpenUrl(address));
    }
}
