/*
 * Checks the facade's log switch and its exception logging through the lines the rig collects. One
 * test starts with logs off, answers the consent and steps frames until a fetched remote value
 * turns logging on; the other calls LogException with different parts left out.
 */
using Skyramp.AdLayer.Tests.Support;

namespace Skyramp.AdLayer.Tests.Core;

public sealed class LoggingTests
{
    [Fact]
    public void Log_WithLogsOff_WritesOneNoticeForTheRun_UntilRemoteValuesTurnThemOn()
    {
        using var rig = new AdLayerRig();
        rig.FakeRemote.Store["SDKEnableLogs"] = "true";
        var facade = rig.CreateFacade("\"EnableLogs\": false, \"GetValuesFromFirebase\": true");

        rig.Frame();
        facade.log("one");
        facade.LogException(new InvalidOperationException("boom"), "while testing");
        rig.Consent.AnswerAll();
        rig.Frame();
        facade.log("two");
        // Three muted calls, one of them an exception, leave a single notice; the count is checked
        // again once logs are on.
        Assert.Equal([AdLayerRig.Prefix + "All Logs are Disabled"], rig.LayerLines);

        rig.StepUntil(() => facade.EnableLogs);
        facade.log("after the fetch");

        Assert.Single(rig.LayerLines, l => l == AdLayerRig.Prefix + "All Logs are Disabled");
        Assert.Contains(rig.LayerLines, l => l.StartsWith(AdLayerRig.Prefix + "FirebaseFetchData:Complete: EnableLogs:True ", StringComparison.Ordinal));
        Assert.Equal(AdLayerRig.Prefix + "after the fetch", rig.LayerLines[^1]);
    }

    [Fact]
    public void LogException_WritesOnlyThePartsItIsGiven()
    {
        using var rig = new AdLayerRig();
        var facade = rig.CreateFacade("\"EnableLogs\": true");
        var error = new InvalidOperationException("boom");

        // No exception gives just the message, no message gives just the exception, and neither
        // gives no line, so three calls leave two lines.
        facade.LogException(null, "only the message");
        facade.LogException(error);
        facade.LogException();

        Assert.Equal(
            [AdLayerRig.Prefix + "Exception Helper Message: only the message", AdLayerRig.Prefix + "Exception: " + error],
            rig.LayerLines);
    }
}
