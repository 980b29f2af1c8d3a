using Skyramp.Scenarios.Tests.Support;

namespace Skyramp.Scenarios.Tests.Gameplay;

/// <summary>
/// The promise of <c>--seed</c>: the same seeded level, driven by the autopilot, plays the same in any
/// process. Two processes of the app run it side by side and their physics traces must match.
/// </summary>
public sealed class ReplayAcrossProcessesTests
{
    private const int Frames = 6000;

    [Theory]
    [InlineData(0, 5, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 8, 5)]
    public void SeededLevelByAutopilot_InTwoProcesses_HasTheSamePhysicsSecondBySecond(int mode, int level, int car)
    {
        string[] args = ["--seed", "7", "--scene", "GamePlay", "--autopilot", "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        using var first = new AppProcess().ChooseLevel(mode, level, car).Start(args);
        using var second = new AppProcess().ChooseLevel(mode, level, car).Start(args);

        Assert.Equal(0, first.WaitForExit());
        Assert.Equal(0, second.WaitForExit());

        LoggedFailures.AssertNone(first.Dump);
        LoggedFailures.AssertNone(second.Dump);
        // The whole drive is compared: the level was played to its end.
        Assert.Contains("level complete", first.Log);
        var a = first.Trace;
        var b = second.Trace;
        Assert.Equal(Frames / 60, a.Count);
        var parted = Enumerable.Range(0, a.Count).FirstOrDefault(i => i >= b.Count || a[i] != b[i], -1);
        Assert.True(parted < 0, $"The two runs parted in second {parted + 1} of {a.Count}.");
        Assert.Equal(first.Dump.GetProperty("physicsHash").GetString(), second.Dump.GetProperty("physicsHash").GetString());
    }
}
