/*
 * Checks that removing ads takes effect one frame later and survives a restart. Two rigs share one
 * preferences backend, and the first is disposed before the second starts, so the second facade
 * learns of the removal from the stored value.
 */
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Engine.Storage;
using Skyramp.Platform.Ads;

namespace Skyramp.AdLayer.Tests.Core;

public sealed class RemoveAdsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RemoveAds_ActsOnTheNextFrame_AndHoldsAfterARestart(bool bannersOnAdmob)
    {
        var stored = new InMemoryPreferencesBackend();
        using (var rig = new AdLayerRig(stored))
        {
            var facade = rig.CreateFacade($"\"isBannerAdmob\": {(bannersOnAdmob ? "true" : "false")}");
            rig.Frame();
            facade.bannerBeingShown = true;
            facade.BigbannerBeingShown = true;

            facade.removeAds();
            // Nothing has changed yet: the stored value, the flags and the banner state move
            // together in the frame that follows.
            Assert.False(facade.areAdsRemoved());
            Assert.False(facade._areAdsRemoved);
            Assert.True(facade.bannerBeingShown);

            rig.Frame();
            Assert.Equal(1, rig.Engine.Preferences.GetInt("RemoveAds"));
            Assert.True(facade.areAdsRemoved());
            Assert.True(facade._areAdsRemoved);
            Assert.False(facade.bannerBeingShown);
            Assert.False(facade.BigbannerBeingShown);
            Assert.True(facade.bannerHideCallSent);
            Assert.True(facade.bigBannerHideCallSent);
        }

        using (var rig = new AdLayerRig(stored))
        {
            var facade = rig.CreateFacade();
            // The stored value already answers here, before initialisation; the field
            // _areAdsRemoved is checked after initCSUtility has run.
            Assert.True(facade.areAdsRemoved());

            facade.initCSUtility(true, AdmobAdPosition.Top, MaxBannerPosition.TopCenter, false);
            Assert.True(facade._areAdsRemoved);
        }
    }
}
