using Skyramp.Engine.Core;
using Skyramp.Engine.Input;

namespace Skyramp.AdLayer.Monitor;

/// <summary>F9 shows or hides the ad inspector. Sits on the layer's object beside the facade; its only frame work is the key check. Main thread.</summary>
public sealed class AdMonitorToggle : Behaviour, IUpdatable
{
    public const Key ToggleKey = Key.F9;

    public void Update()
    {
        if (Engine.Input.GetKeyDown(ToggleKey)) AdMonitor.Toggle(Engine);
    }
}
