using System.Diagnostics;
using Skyramp.Engine.Logging;
using Skyramp.Platform.Desktop.Services;

namespace Skyramp.Platform.Desktop.Tests.Services;

public sealed class DesktopBrowserTests
{
    private readonly CaptureSink log = new();
    private readonly List<ProcessStartInfo> started = [];

    private DesktopBrowser Browser() => new(new Logger().AddSink(log), psi =>
    {
        started.Add(psi);
        return true;
    });

    [Theory]
    [InlineData("https://skyramp.example/privacy-policy", "https://skyramp.example/privacy-policy")]
    [InlineData("HTTP://Skyramp.Example/terms?x=1&y=2", "http://skyramp.example/terms?x=1&y=2")]
    [InlineData("https://skyramp.example/a b;rm -rf ~", "https://skyramp.example/a%20b;rm%20-rf%20~")]
    [InlineData("  https://play.google.com/store/apps/details?id=com.skyramp  ", "https://play.google.com/store/apps/details?id=com.skyramp")]
    public void WebAddress_GoesToTheOpenerAsOneArgumentWithoutAShell(string url, string passed)
    {
        Assert.True(Browser().OpenUrl(url));

        var psi = Assert.Single(started);
        Assert.Equal(DesktopBrowser.Opener, psi.FileName);
        Assert.False(psi.UseShellExecute);
        Assert.Equal([passed], psi.ArgumentList);
        Assert.Empty(psi.Arguments);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://files.example/terms.txt")]
    [InlineData("mailto:support@skyramp.example")]
    [InlineData("market://details?id=com.skyramp")]
    [InlineData("/store/apps/details?id=com.skyramp")]
    [InlineData("skyramp.example/privacy")]
    [InlineData("--help")]
    [InlineData("https://user:secret@skyramp.example/")]
    public void AnyOtherAddress_IsRefusedWithOneLogLine(string url)
    {
        Assert.False(Browser().OpenUrl(url));

        Assert.Empty(started);
        var line = Assert.Single(log.Lines);
        Assert.True(line.IsError);
        Assert.StartsWith("Browser: refused to open", line.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("secret", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void MissingOpener_IsReportedNotThrown()
    {
        var browser = new DesktopBrowser(new Logger().AddSink(log), _ => throw new System.ComponentModel.Win32Exception(2, "No such file"));

        Assert.False(browser.OpenUrl("https://skyramp.example/"));
        Assert.Single(log.Lines, l => l.IsError);
    }
}
