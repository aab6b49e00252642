/*
 * Checks which links UrlOpener.IsAllowed accepts and what Device.OpenUrl does with accepted,
 * refused and failing ones. The static UrlOpener.Launcher is replaced by a delegate, so no program
 * starts and the start information can be inspected. Each test that swaps it restores it in a
 * finally block, and the collection keeps tests that share such static state from running side by
 * side.
 */
using System.Diagnostics;
using Tessarine.Platform;

namespace Tessarine.Tests.Services;

[Collection(StaticServicesCollection.Name)]
public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/x?y=1", true)]
    [InlineData("mailto:help@example.org?subject=Tessarine%200.1.0%20support", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.org", false)]
    [InlineData("http:", false)]
    [InlineData("https://example.org/\nrm -rf ~", false)]
    [InlineData("--help", false)]
    [InlineData("file://\u202E", false)]                  // made the runtime's link parser throw
    [InlineData("https://example.org/\u202Egpj.exe", false)] // a right-to-left override disguises the link
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_and_mail_links_are_allowed(string? url, bool allowed)
    {
        Assert.Equal(allowed, UrlOpener.IsAllowed(url));
    }

    [Fact]
    public void An_allowed_link_reaches_the_opener_as_one_argument_without_a_shell()
    {
        var started = new List<ProcessStartInfo>();
        var saved = UrlOpener.Launcher;
        UrlOpener.Launcher = s => { started.Add(s); return true; };
        try
        {
            // The link carries a space, a semicolon, a command substitution and backticks, all of
            // which must stay inside a single argument.
            Assert.True(Device.OpenUrl("https://example.org/a b;$(reboot)&x=`id`"));
        }
        finally { UrlOpener.Launcher = saved; }

        var start = Assert.Single(started);
        Assert.False(start.UseShellExecute);
        Assert.Equal(UrlOpener.OpenerProgram, start.FileName);
        string arg = Assert.Single(start.ArgumentList);
        Assert.StartsWith("https://example.org/", arg);
        Assert.DoesNotContain(' ', arg);
        // Arguments must stay empty because the link travels in ArgumentList, where each entry is
        // one argument and needs no quoting by hand.
        Assert.True(string.IsNullOrEmpty(start.Arguments));
    }

    [Fact]
    public void Refused_or_failing_links_return_false_and_never_throw()
    {
        var saved = UrlOpener.Launcher;
        int calls = 0;
        using var log = new LogCapture();
        try
        {
            UrlOpener.Launcher = _ => { calls++; return true; };
            Assert.False(Device.OpenUrl("file:///etc/passwd"));
            // The refusal has to come before the launcher, so the counter stays at zero.
            Assert.Equal(0, calls);

            UrlOpener.Launcher = _ => throw new System.ComponentModel.Win32Exception("no such program");
            Assert.False(Device.OpenUrl("https://example.org"));

            UrlOpener.Launcher = _ => false;
            Assert.False(Device.OpenUrl("https://example.org"));
        }
        finally { UrlOpener.Launcher = saved; }
        // One warning each for the refused scheme, the launcher that throws and the launcher that
        // returns false.
        Assert.Equal(3, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }
}
