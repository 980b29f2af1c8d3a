/*
 * Follows a fetched cross-promotion document through its picture downloads to the lists the facade
 * shows adverts from. Started registers the fake downloader before initCSUtility runs, so the
 * requests land in the fake, and each test then decides which pictures arrive, fail or stay
 * pending. Results are read after a few frames, from the facade's lists and flags and from the
 * lines it logs.
 */
using Skyramp.AdLayer.Tests.Support;
using static Skyramp.AdLayer.Tests.Promo.CrossPromotionRig;

namespace Skyramp.AdLayer.Tests.Promo;

public sealed class CrossPromotionFetchTests
{
    [Fact]
    public void DocumentUnderTenCharacters_IsNoDocument_AndEverySlotFallsBack()
    {
        using var rig = new AdLayerRig(clockFollowsFrames: true);
        var downloads = new FakePictureDownloader();
        // This document is valid JSON but only nine characters long, one short of the minimum, so
        // no picture is requested.
        var facade = Started(rig, downloads, Members("{\"a\":[1]}"));

        Assert.Equal(1, rig.LayerCount("There is no CP Data to load. Check configurations."));
        Assert.Empty(downloads.Requested);

        // The fallback needs an ordinary interstitial, so the test waits for network B to load
        // one. The call then returns true although the advert shown is the network's and
        // CPisBeingShown stays false.
        rig.RunUntil(() => rig.MaxNetwork.IsInterstitialReady("b-inter"));
        Assert.True(facade.internalShowCPAd());
        Assert.Equal(1, rig.LayerCount("There no Data for CP or CP is Disabled. Stoping execution "));
        Assert.NotNull(rig.Simulator.FullScreenAd);
        Assert.False(facade.CPisBeingShown);
    }

    [Fact]
    public void Pictures_JoinTheirListsInTheOrderTheyArrive_AndTheFirstFullScreenOneMakesTheDataReady()
    {
        using var rig = new AdLayerRig(clockFollowsFrames: true);
        var downloads = new FakePictureDownloader();
        var facade = Started(rig, downloads, Members(Document(["i1", "i2"], ["f1", "f2"])));
        // All four requests go out before any answer, icons first, each list in document order.
        Assert.Equal([Url("i1"), Url("i2"), Url("f1"), Url("f2")], downloads.Requested);

        downloads.Deliver(Url("f2"));
        downloads.Deliver(Url("i2"));
        rig.Frame(2);
        // Of the two pictures delivered, f2 is the one that counts here: icons alone leave the
        // flag down, as the next test shows.
        Assert.True(facade.CPDataReady);
        Assert.Equal(["f2"], facade.interCPFinalData.Select(a => a.id));

        downloads.Deliver(Url("i1"));
        downloads.Deliver(Url("f1"));
        rig.Frame(2);
        Assert.Equal(["f2", "f1"], facade.interCPFinalData.Select(a => a.id));
        Assert.Equal(["i2", "i1"], facade.IconCPFinalData.Select(a => a.id));
        // interTexture and IconTexture each hold a single advert; here it is the one delivered
        // last, which is also the first in its document list.
        Assert.Equal("f1", facade.interTexture?.id);
        Assert.Equal("i1", facade.IconTexture?.id);
        Assert.Equal("com.example.i1", facade.IconTexture?.appPackage);
    }

    [Fact]
    public void IconsAlone_DoNotMakeTheDataReady()
    {
        using var rig = new AdLayerRig(clockFollowsFrames: true);
        var downloads = new FakePictureDownloader { AnswerAtOnce = true };
        var facade = Started(rig, downloads, Members(Document(["i1"], [])));
        rig.Frame(2);

        Assert.Single(facade.IconCPFinalData);
        Assert.False(facade.CPDataReady);
    }

    [Fact]
    public void FailedDownload_LogsItsErrorOnce_IsNotRetried_AndCostsOnlyItsAdvert()
    {
        using var rig = new AdLayerRig(clockFollowsFrames: true);
        var downloads = new FakePictureDownloader();
        var facade = Started(rig, downloads, Members(Document([], ["f1", "f2"])));

        downloads.Fail(Url("f1"), "Picture https://cdn.example/f1.png is unreachable (no route)");
        downloads.Deliver(Url("f2"));
        // Five seconds of frames give a retry time to appear; the request count must stay at two,
        // one per picture.
        rig.Run(5);

        Assert.Equal(1, rig.LayerCount("Picture https://cdn.example/f1.png is unreachable (no route)"));
        Assert.Equal(2, downloads.Requested.Count);
        Assert.Equal(["f2"], facade.interCPFinalData.Select(a => a.id));
        // The closing line is for a run without a single picture, and f2 did arrive.
        Assert.Equal(0, rig.LayerCount("No CP Ads this run: none of the advert pictures could be downloaded."));
    }

    [Fact]
    public void NoPictureArrives_SaysOnceWhyThereIsNoCrossPromotion()
    {
        using var rig = new AdLayerRig(clockFollowsFrames: true);
        var downloads = new FakePictureDownloader();
        Started(rig, downloads, Members(Document(["i1"], ["f1"])));

        downloads.Fail(Url("i1"), "offline");
        downloads.Fail(Url("f1"), "offline");
        rig.Frame(3);

        // Each failure logs its own error, but the summary comes once, after both downloads have
        // failed.
        Assert.Equal(2, rig.LayerCount("offline"));
        Assert.Equal(1, rig.LayerCount("No CP Ads this run: none of the advert pictures could be downloaded."));
    }
}
