/*
 * Checks how a tapped link in a rich text label turns into a browser call. The Label helper puts
 * the label and its HrefManager on one object, fills the address table and runs a frame so the
 * components are live. A test registers its browser first, then taps with ClickLink and looks at
 * what was opened and logged. Most use a recording browser; the last uses the desktop one with a
 * fake launcher, so no real browser starts.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Startup;
using Skyramp.Game.Tests.Support;
using Skyramp.Platform.Desktop.Services;
using Skyramp.Platform.Services;

namespace Skyramp.Game.Tests.Startup;

public sealed class HrefManagerTests
{
    /// <summary>
    /// The table is a list of pairs and not a dictionary, because one test needs the same name
    /// twice.
    /// </summary>
    private static (RichText Label, HrefManager Links) Label(TestGame game, params (string Name, string Url)[] table)
    {
        var go = new GameObject("Terms");
        go.AddComponent<Canvas>();
        var label = go.AddComponent<RichText>();
        label.Value = "<link=\"privacy\">Privacy</link> <link=\"terms\">Terms</link>";
        var links = go.AddComponent<HrefManager>();
        foreach (var (name, url) in table) links.hyperLinkDetails.Add(new HyperLinkDetails(name, url));
        game.Host.Step();
        return (label, links);
    }

    /// <summary>
    /// Names match exactly, including case, so "Privacy" opens nothing. "privacy" stands in the
    /// table twice and only the first address is opened.
    /// </summary>
    [Theory]
    [InlineData("privacy", "https://first.example/privacy")]
    [InlineData("terms", "https://first.example/terms")]
    [InlineData("Privacy", null)]
    [InlineData("cookies", null)]
    public void LinkTap_OpensTheFirstEntryOfItsNameOnly(string tapped, string? expected)
    {
        using var game = new TestGame();
        var browser = new RecordingBrowser();
        game.Engine.Services.Register<IBrowser>(browser);
        var (label, _) = Label(game,
            ("privacy", "https://first.example/privacy"),
            ("terms", "https://first.example/terms"),
            ("privacy", "https://second.example/privacy"));

        label.ClickLink(tapped);

        Assert.Equal(expected is null ? [] : [expected], browser.Opened);
        // The tap is logged even when no entry matches and nothing opens.
        Assert.Contains("Click on the " + tapped, game.Log.Texts);
    }

    [Fact]
    public void HiddenLabel_StopsListening_AndShowingItAgainListensOnce()
    {
        using var game = new TestGame();
        var browser = new RecordingBrowser();
        game.Engine.Services.Register<IBrowser>(browser);
        var (label, links) = Label(game, ("terms", "https://first.example/terms"));

        links.GameObject.SetActive(false);
        label.ClickLink("terms");
        links.GameObject.SetActive(true);
        label.ClickLink("terms");

        // Exactly one: the tap while hidden must not count, and the tap after showing must count
        // once. A listener left over from before would add more, and a failed re-subscription
        // would give none.
        Assert.Single(browser.Opened);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://files.example/terms.txt")]
    public void NonWebAddressInTheTable_IsRefusedByTheDesktopBrowser(string url)
    {
        using var game = new TestGame();
        var started = 0;
        // The launcher only counts its calls and reports success, so a count of 0 means the
        // address was turned down before any launch was tried.
        game.Engine.Services.Register<IBrowser>(new DesktopBrowser(game.Engine.Log, _ => ++started > 0));
        var (label, _) = Label(game, ("terms", url));

        label.ClickLink("terms");

        Assert.Equal(0, started);
        Assert.Single(game.Errors, e => e.StartsWith("Browser: refused to open", StringComparison.Ordinal));
    }
}
