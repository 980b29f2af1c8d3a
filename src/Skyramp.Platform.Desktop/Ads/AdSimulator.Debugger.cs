using Skyramp.Engine.Core;

namespace Skyramp.Platform.Desktop.Ads;

public sealed partial class AdSimulator
{
    /// <summary>Network B's mediation debugger while it is open.</summary>
    public MediationDebuggerView? MediationDebugger { get; private set; }

    /// <summary>How many times the debugger was opened.</summary>
    public int MediationDebuggerOpened { get; private set; }

    /// <summary>Opens network B's debugger screen; a second request while it is open changes nothing.</summary>
    internal void OpenMediationDebugger()
    {
        MediationDebuggerOpened++;
        if (MediationDebugger is not null) return;
        var obj = new GameObject(Engine, MediationDebuggerView.ObjectName, Root.Transform);
        var view = obj.AddComponent<MediationDebuggerView>();
        MediationDebugger = view;
        view.Build(this, () =>
        {
            MediationDebugger = null;
            Component.Destroy(obj);
        });
    }
}
