using Skyramp.Engine.Core;

namespace Skyramp.Platform.Desktop.Ads;

/// <summary>The frame work of the simulated networks: each frame's Update delivers what is due, on the main thread.</summary>
internal sealed class AdSimulatorDriver(AdSimulator simulator) : Behaviour, IUpdatable
{
    public void Update() => simulator.Tick();
}
