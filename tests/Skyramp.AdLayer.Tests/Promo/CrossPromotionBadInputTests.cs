/*
 * Feeds damaged advert records, pictures and documents to the facade and checks that the damage
 * stays contained. The first test puts one bad record ahead of a good one and fetches the pictures
 * from a local server through the real downloader, so timeouts and HTTP errors really occur. The
 * bad record must cost one log line while the good advert still loads and shows. The second test
 * cuts the whole document short and expects a network interstitial instead of an advert.
 */
using System.Text.Json;
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Platform.Ads;
using Skyramp.Platform.Desktop.Pictures;
using Skyramp.Platform.Pictures;

namespace Skyramp.AdLayer.Tests.Promo;

/// <summary>Broken documents and pictures through the real desktop downloader: each costs one line and its own advert, nothing more.</summary>
public sealed class CrossPromotionBadInputTests
{
    /// <summary>
    /// Builds a well-formed record, so that in rows using it the link or the picture behind it is
    /// the sole fault.
    /// </summary>
    private static string Record(string id, string link) => JsonSerializer.Serialize(new { package = "com.example." + id, ImageLink = link, id });

    /// <summary>
    /// URL in a row stands for the server's address, which is known only once the test has started
    /// its server; the test replaces it there.
    /// </summary>
    public static TheoryData<string, string> BadRecords => new()
    {
        // A record the game receives beside one good advert, and the line it costs.
        { "{ \"package\": \"p\", \"id\": \"no-link\" }", "no text \"ImageLink\"" },
        { "[ \"not\", \"a\", \"record\" ]", "skipped: not an object" },
        { "{ \"package\": 5, \"ImageLink\": \"URL/x.png\", \"id\": \"x\" }", "no text \"package\"" },
        { Record("file", "file:///etc/passwd"), "\"ImageLink\" is not an http(s) address" },
        { Record("script", "javascript:alert(1)"), "\"ImageLink\" is not an http(s) address" },
        { Record("text", "URL/text.png"), "is not a picture of a known kind" },
        { Record("huge", "URL/huge.png"), "is larger than 2097152 bytes" },
        { Record("giant", "URL/giant.png"), "is not a picture of a known kind and size" },
        { Record("wide", "URL/wide.png"), "is 4096x4096 pixels" },
        { Record("broken", "URL/broken.png"), "could not be decoded" },
        { Record("gone", "URL/gone.png"), "answered HTTP 404" },
        { Record("silent", "URL/silent.png"), "did not arrive within 1 s" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void BadRecordOrPicture_CostsOneLine_AndTheGoodAdvertStillShows(string badRecord, string line)
    {
        using var server = new LoopbackServer();
        var good = TestPng.Solid(16, 9, 10, 200, 90);
        // The path /gone.png is deliberately not served and yields the 404. The huge body has
        // 10,485,760 bytes against a limit of 2,097,152, and the broken picture is the good one
        // without its last 30 bytes.
        server.Serve("/good.png", good)
            .Serve("/text.png", "<html>not a picture</html>"u8.ToArray())
            .Serve("/huge.png", new byte[10 * 1024 * 1024])
            .Serve("/giant.png", TestPng.ClaimingSize(20000, 20000))
            .Serve("/wide.png", TestPng.ClaimingSize(4096, 4096))
            .Serve("/broken.png", good[..(good.Length - 30)])
            .Hang("/silent.png");
        using var rig = new AdLayerRig(clockFollowsFrames: true);
        // The silent picture never answers, so this timeout decides how long its row takes and
        // gives the 1 s in its message.
        using var downloader = new DesktopPictureDownloader(new PictureDownloadOptions { Timeout = TimeSpan.FromSeconds(1) });
        rig.Engine.Services.Register<IPictureDownloader>(downloader);
        // The bad record comes first, so the good one is reached only if the failure does not end
        // the processing of the list.
        var document = "{ \"InterstatialAdsdata\": [ " + badRecord.Replace("URL", server.BaseAddress, StringComparison.Ordinal) + ", " + Record("good", server.Url("/good.png")) + " ] }";
        // The setting holds the document as text, so it is serialised a second time to escape its
        // quotes.
        var facade = rig.CreateStartedFacade("\"adTimerInter\": 0, \"EnableCrossPromo\": true, \"SDK_CP_Data\": " + JsonSerializer.Serialize(document));

        facade.initCSUtility(true, AdmobAdPosition.Top, MaxBannerPosition.TopCenter, false);
        // Waits for both outcomes, because the bad line and the good picture may arrive in either
        // order.
        rig.StepUntil(() => rig.Log.Texts.Any(t => t.Contains(line, StringComparison.Ordinal)) && facade.CPDataReady);
        rig.Settle();

        // Checked after settling, so a second line for the same fault would be caught.
        Assert.Single(rig.Log.Texts, t => t.Contains(line, StringComparison.Ordinal));
        Assert.Equal(["good"], facade.interCPFinalData.Select(a => a.id));
        Assert.True(facade.internalShowCPAd());
        Assert.Contains("CP_Inter_good_Shown", rig.EventNames);
    }

    [Fact]
    public void MalformedDocument_GivesNoAdvert_AndSlotsFallBack()
    {
        using var rig = new AdLayerRig(clockFollowsFrames: true);
        var downloads = new FakePictureDownloader();
        rig.Engine.Services.Register<IPictureDownloader>(downloads);
        // The text breaks off inside the package value, which makes the whole document unreadable
        // and leaves no record to save.
        var facade = rig.CreateStartedFacade("\"adTimerInter\": 0, \"EnableCrossPromo\": true, \"SDK_CP_Data\": \"{ \\\"InterstatialAdsdata\\\": [ { \\\"package\\\": \"");

        facade.initCSUtility(true, AdmobAdPosition.Top, MaxBannerPosition.TopCenter, false);
        rig.RunUntil(() => rig.MaxNetwork.IsInterstitialReady("b-inter"));

        Assert.Single(rig.LayerLines, l => l.Contains("CP Data is not valid JSON.", StringComparison.Ordinal));
        // Nothing was parsed, so no picture may be requested.
        Assert.Empty(downloads.Requested);
        // True here comes from the network interstitial, as the next line confirms; there is no
        // advert to show.
        Assert.True(facade.internalShowCPAd());
        Assert.NotNull(rig.Simulator.FullScreenAd);
    }
}
