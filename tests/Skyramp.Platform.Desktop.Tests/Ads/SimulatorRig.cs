/*
 * Builds one engine, one AdSimulator on it and both networks over that simulator, so that ads from
 * either network compete for the same screen. Tests make calls on Max and Admob, then move time
 * with Run or RunUntil, since nothing answers until frames pass.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Logging;
using Skyramp.Platform.Desktop.Ads;

namespace Skyramp.Platform.Desktop.Tests.Ads;

/// <summary>A fresh headless engine with both simulated networks over one simulator; 60 frames a second.</summary>
internal sealed class SimulatorRig : IDisposable
{
    /// <summary>The quick networks of every test rig.</summary>
    public static readonly AdSimulationSettings Quick = TestNetworks.Quick;

    private readonly TestGame game;

    public SimulatorRig(AdSimulationSettings? settings = null, int seed = 1)
    {
        // Comes first because Engine, read on the next line, is taken from it. The seed makes the
        // random draws repeatable.
        game = new TestGame(seed: seed);
        Simulator = new AdSimulator(Engine, settings ?? Quick);
        Max = new SimulatedMaxNetwork(Simulator);
        Admob = new SimulatedAdmobNetwork(Simulator);
    }

    public CaptureSink Log => game.Log;

    public GameEngine Engine => game.Engine;

    public HeadlessHost Host => game.Host;

    public AdSimulator Simulator { get; }

    public SimulatedMaxNetwork Max { get; }

    public SimulatedAdmobNetwork Admob { get; }

    public double Now => Engine.Time.UnscaledTime;

    /// <summary>Starts network B and runs until it reports.</summary>
    public void StartMax()
    {
        Max.SetSdkKey("test-key");
        Max.InitializeSdk();
        RunUntil(() => Max.IsInitialized);
    }

    public void Run(double seconds) => Host.RunSeconds(seconds);

    /// <summary>
    /// A condition that never holds fails the test after maxSeconds of frame time, not of real
    /// time.
    /// </summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        if (!Host.RunUntil(condition, maxSeconds)) Assert.Fail($"The condition did not hold within {maxSeconds} s of frame time.");
    }

    public void Dispose() => game.Dispose();
}
