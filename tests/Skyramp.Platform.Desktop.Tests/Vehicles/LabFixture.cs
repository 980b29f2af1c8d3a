/*
 * Loads the lab scene into a new engine and runs it for half a second before looking up its
 * director, so tests begin with a scene already in motion.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Platform.Desktop.Vehicles;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Platform.Desktop.Tests.Vehicles;

/// <summary>A fresh engine with the vehicle lab loaded, as "--scene vehicle-lab" would show it.</summary>
internal sealed class LabFixture : IDisposable
{
    public LabFixture()
    {
        Engine = new GameEngine(new EngineOptions { RethrowExceptions = true });
        // Registered before the load, so the kit is available while the scene is built. Kit's
        // initializer has already run by the time the constructor body starts.
        Engine.Services.Register<IVehicleKit>(Kit);
        Engine.Scenes.BuildList.AddUnlisted(VehicleLab.SceneName, VehicleLab.Build);
        Engine.Scenes.LoadSceneNow(VehicleLab.SceneName);
        Host = new HeadlessHost(Engine, 1f / 60f);
        Host.RunSeconds(0.5);
        Director = Engine.FindObjectOfType<VehicleLabDirector>()!;
    }

    public GameEngine Engine { get; }

    public HeadlessHost Host { get; }

    public VehicleKit Kit { get; } = new();

    public VehicleLabDirector Director { get; }

    public void Dispose() => Engine.Dispose();
}
