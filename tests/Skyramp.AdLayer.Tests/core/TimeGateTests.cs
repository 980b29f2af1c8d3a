/*
 * Checks the time gate that decides whether an interstitial may be shown. The gate compares the
 * time since the last ad, which counts from construction at first, with adTimerInter. The tests
 * move the rig's clock by hand and read canShowInterBecauseOfTimeCheck, so the results do not
 * depend on real time.
 */
using Skyramp.AdLayer.Tests.Support;

namespace Skyramp.AdLayer.Tests.Core;

public sealed class TimeGateTests
{
    [Fact]
    public void Gate_WithNoInterval_OpensAsSoonAsAnyTimeHasPassed()
    {
        using var rig = new AdLayerRig();
        var facade = rig.CreateFacade("\"adTimerInter\": 0");

        // No time has passed yet, and 0 is not more than an interval of 0, so even this gate
        // starts closed.
        Assert.False(facade.canShowInterBecauseOfTimeCheck);
        rig.Clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.True(facade.canShowInterBecauseOfTimeCheck);
    }

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(29.9, false)]
    [InlineData(30.0, false)]
    [InlineData(30.001, true)]
    [InlineData(45.0, true)]
    public void Gate_WithThirtySeconds_OpensOnlyWhenStrictlyMoreHavePassedSinceConstruction(double seconds, bool open)
    {
        using var rig = new AdLayerRig();
        var facade = rig.CreateFacade("\"adTimerInter\": 30, \"EnableLogs\": true");

        rig.Clock.Advance(TimeSpan.FromSeconds(seconds));

        Assert.Equal(open, facade.canShowInterBecauseOfTimeCheck);
        // Only the exact boundary checks the log line: 30 of 30 seconds have passed and the gate
        // is still closed.
        if (seconds == 30.0) Assert.Contains(AdLayerRig.Prefix + "LastAdShow Time: 30/30", rig.Log.Texts);
    }

    [Fact]
    public void Gate_OpensAtOnce_WhenTheRemoteValuesMoveTheLastAdBack()
    {
        using var rig = new AdLayerRig();
        rig.FakeRemote.Store["SDK_adTimerInter"] = "30";
        rig.Consent.AnswerAtOnce = true;
        var facade = rig.CreateFacade("\"adTimerInter\": 30, \"GetValuesFromFirebase\": true");
        rig.Clock.Advance(TimeSpan.FromSeconds(2));
        Assert.False(facade.canShowInterBecauseOfTimeCheck);

        rig.StepUntil(() => rig.Firebase.RemoteValuesApplied);

        // Applying the remote values puts the last ad 30 s before the start. With the 2 s advanced
        // above, at least 32 s now count as passed, which is more than 30.
        Assert.Equal(AdLayerRig.StartTime.AddSeconds(-30), facade.lastAdShownTime);
        Assert.True(facade.canShowInterBecauseOfTimeCheck);
    }
}
