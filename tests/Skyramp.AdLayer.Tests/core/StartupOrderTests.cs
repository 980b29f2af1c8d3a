/*
 * Checks when the ad layer starts its services and what a failed dependency check switches off.
 * Each test sets the fakes of an AdLayerRig before CreateFacade, then moves the layer on frame by
 * frame. The first test counts dependency checks to show that nothing starts before consent is
 * answered and that the start happens once. The second has consent answer at once and follows a
 * failed check into the fetch flag, the log, the remote store and the two app-open managers.
 */
using Skyramp.AdLayer.Formats;
using Skyramp.AdLayer.Tests.Support;
using Skyramp.Platform.Analytics;
using Skyramp.Platform.Consent;
using Skyramp.Platform.Screen;

namespace Skyramp.AdLayer.Tests.Core;

public sealed class StartupOrderTests
{
    public enum ConsentPath
    {
        UpdateError,
        NoForm,
        LoadError,
        FormNotRequired,
        DismissedWithoutError,
        DismissedWithError,
    }

    [Theory]
    [InlineData(ConsentPath.UpdateError, "Error in OnConsentInfoUpdated update failed")]
    [InlineData(ConsentPath.NoForm, null)]
    [InlineData(ConsentPath.LoadError, "Error in OnLoadConsentForm load failed")]
    [InlineData(ConsentPath.FormNotRequired, null)]
    [InlineData(ConsentPath.DismissedWithoutError, "No Error in OnShowForm ")]
    [InlineData(ConsentPath.DismissedWithError, "Error in OnShowForm dismiss failed")]
    public void Consent_EndingOnAnyPath_StartsTheServiceOnTheNextFrame(ConsentPath path, string? expectedLine)
    {
        using var rig = new AdLayerRig();
        var consent = rig.Consent;
        // A path changes at most one of these settings, so DismissedWithoutError is what remains
        // when nothing fails: a form is available, consent is Required and no error is set.
        consent.UpdateError = path == ConsentPath.UpdateError ? new ConsentError(1, "update failed") : null;
        consent.FormAvailable = path != ConsentPath.NoForm;
        consent.LoadError = path == ConsentPath.LoadError ? new ConsentError(2, "load failed") : null;
        consent.StatusAfterUpdate = path == ConsentPath.FormNotRequired ? ConsentStatus.Obtained : ConsentStatus.Required;
        consent.DismissError = path == ConsentPath.DismissedWithError ? new ConsentError(3, "dismiss failed") : null;
        rig.CreateFacade("\"EnableLogs\": true");

        // Three frames pass without an answer, so the zero below shows that time alone does not
        // start the analytics.
        rig.Frame(3);
        Assert.Equal(1, consent.UpdateRequests);
        Assert.False(consent.LastUnderAgeTag);
        Assert.Equal(ScreenSleep.NeverSleep, rig.Screen.SleepTimeout);
        Assert.Equal(0, rig.Analytics.DependencyChecks);

        consent.AnswerAll();
        // Only the two dismissed paths get as far as a form; the other four end earlier and leave
        // the count at 0.
        Assert.Equal(path is ConsentPath.DismissedWithoutError or ConsentPath.DismissedWithError ? 1 : 0, consent.FormsShown);
        Assert.Equal(0, rig.Analytics.DependencyChecks);

        // The answer alone left the count at 0; it takes one more frame to start the service.
        rig.Frame();
        Assert.Equal(1, rig.Analytics.DependencyChecks);
        if (expectedLine is not null) Assert.Contains(AdLayerRig.Prefix + expectedLine, rig.Log.Texts);

        rig.Frame(5);
        Assert.Equal(1, rig.Analytics.DependencyChecks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UnresolvedDependencies_TurnFetchingOff_AndSignalTheChosenAppOpenManager(bool openAdsOnAdmob)
    {
        using var rig = new AdLayerRig();
        rig.Analytics.Status = DependencyStatus.UnavailableMissing;
        rig.Consent.AnswerAtOnce = true;
        var facade = rig.CreateFacade($"\"GetValuesFromFirebase\": true, \"isOpenAdsAdmob\": {(openAdsOnAdmob ? "true" : "false")}");
        // A manager is added only where none is found, and both must be present for the test to
        // tell which one was signalled.
        var admobOpenAds = facade.GameObject.GetComponent<CSAdmobOpenAds>() ?? facade.GameObject.AddComponent<CSAdmobOpenAds>();
        var maxOpenAds = facade.GameObject.GetComponent<CSMaxOpenAds>() ?? facade.GameObject.AddComponent<CSMaxOpenAds>();

        // The signalled manager runs its start-up again on its next frame, which starts its start-up wait.
        rig.StepUntil(() => admobOpenAds.IsOpenAdWaitRunning || maxOpenAds.IsOpenAdWaitRunning);
        rig.Settle();

        Assert.Equal(openAdsOnAdmob, admobOpenAds.IsOpenAdWaitRunning);
        Assert.Equal(!openAdsOnAdmob, maxOpenAds.IsOpenAdWaitRunning);
        Assert.False(facade.GetValuesFromFirebase);
        Assert.Single(rig.Log.Lines, l => l.IsError && l.Text == "Could not resolve all Firebase dependencies: UnavailableMissing");
        Assert.False(rig.Firebase.isFirebaseOkToUse());
        Assert.Empty(rig.FakeRemote.RegisteredKeys);
        Assert.Empty(rig.FakeRemote.FetchExpirations);
        // Nothing was fetched, so the getter hands back the caller's own fallback, 9.
        Assert.Equal(9, facade.getRemoteLong("SDK_adTimerInter", 9));
    }
}
