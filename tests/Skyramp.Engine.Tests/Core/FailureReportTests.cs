/*
 * Checks that an exception raised in a component, a timed sequence, a posted callback or a scene
 * builder is reported in one common form. Each row of Sources pairs a source name with its
 * expected message; Break plants the fault in a fresh engine, and the test then steps a frame.
 * Without rethrow the fault becomes an error line, and with rethrow it comes out of the step as an
 * exception.
 */
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Tests.Core;

public sealed class FailureReportTests
{
    public static TheoryData<string, string> Sources => new()
    {
        { "component", "Probe.Update on Bad failed to run" },
        { "timed sequence", "Probe timed sequence failed to step" },
        { "main-thread callback", "Main-thread callback failed to run" },
        { "scene builder", "Scene 'Broken' failed to build" },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Failure_IsLoggedWithSourceAndMoment_AndTheFrameGoesOn(string source, string line)
    {
        using var t = new TestEngine(rethrow: false);
        Break(t, source);
        var good = t.Spawn("Good");

        t.Step(1);

        // One step gives one error line, since the component source would fail again on a second
        // frame.
        Assert.Single(t.Capture.Lines, l => l.IsError && l.Text.StartsWith(line + ": System.InvalidOperationException: boom", StringComparison.Ordinal));
        // A scene load replaces the scene the good probe lives in.
        if (source != "scene builder") Assert.Equal(1, good.Updates);
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void Failure_WithRethrow_ThrowsOneKindNamingTheSource(string source, string line)
    {
        using var t = new TestEngine();
        Break(t, source);

        var ex = Assert.Throws<ComponentException>(() => t.Step());

        Assert.Equal(line, ex.Message);
        Assert.IsType<InvalidOperationException>(ex.InnerException);
    }

    private static void Break(TestEngine t, string source)
    {
        var boom = new InvalidOperationException("boom");
        switch (source)
        {
            case "component":
                t.Spawn("Bad", setup: p => p.OnUpdateDo = _ => throw boom);
                break;
            case "timed sequence":
                t.Spawn("Bad").StartCoroutine(Throws(boom));
                break;
            case "main-thread callback":
                t.Engine.Dispatcher.Post(() => throw boom);
                break;
            default:
                // The builder fails only when the load is carried out inside a step, so LoadScene
                // itself must return normally here.
                t.Engine.Scenes.BuildList.Add("Broken", _ => throw boom);
                t.Engine.Scenes.LoadScene("Broken");
                break;
        }
    }

    private static System.Collections.IEnumerator Throws(Exception error)
    {
        // StartCoroutine runs a sequence at once up to its first yield, so without this pause the
        // exception would surface in Break instead of in the step.
        yield return null;
        throw error;
    }
}
