using Skyramp.Engine.Core;
using Skyramp.Platform.Analytics;

namespace Skyramp.AdLayer.Core;

/// <summary>
/// Connects the layer to the analytics and remote-configuration service: checks it can run, registers
/// the layer's remote defaults, fetches and applies the remote values once per run, logs the layer's
/// custom events and answers remote-value queries. A plain object, one per engine, created on first
/// use; the facade's per-frame step starts it once consent has ended. Main thread, except the first
/// continuation of the start-up chain (see <see cref="InitializeFirebase"/>).
/// </summary>
public sealed partial class CSFirebase
{
    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static CSFirebase? _Instance;

    private readonly GameEngine engine;
    private IAnalyticsService? analytics;
    private IRemoteConfigService? remoteConfig;

    private CSFirebase(GameEngine engine) => this.engine = engine;

    /// <summary>The object of the engine running on this thread, created on first use. Main thread only.</summary>
    public static CSFirebase Instance
    {
        get
        {
            var engine = GameEngine.Current;
            if (_Instance is null || _Instance.engine != engine) _Instance = new CSFirebase(engine);
            return _Instance;
        }
    }

    /// <summary>The registered remote defaults; built once the dependency check succeeded.</summary>
    internal Dictionary<string, object>? defaults { get; private set; }

    /// <summary>The defaults are registered and the service may be used; never cleared again in a run.</summary>
    internal bool _FirebaseOkToUse { get; private set; }

    public bool isFirebaseOkToUse() => _FirebaseOkToUse;

    /// <summary>
    /// Lets a host function add its own keys to the local defaults table; only once the service is
    /// ready. The table is not registered with the service again afterwards.
    /// </summary>
    public void addCustomRemoteValuesToDefaults(Action<Dictionary<string, object>>? customRemoteValues)
    {
        if (defaults is null || !_FirebaseOkToUse)
        {
            log("CustomRemote Funtion is Null, is this intentional?");
            return;
        }

        customRemoteValues?.Invoke(defaults);
        log("CustomRemoteValuesAdded");
    }

    private void log(string msg) => CSUtility.Instance?.log(msg);
}
