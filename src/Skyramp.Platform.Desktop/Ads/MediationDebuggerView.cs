using System.Globalization;
using System.Numerics;
using System.Text;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Platform.Desktop.Ads;

/// <summary>
/// Network B's mediation debugger: a full-window developer screen over everything that lists network
/// B's ad units (format, latency, fill, loads, fills, failures, impressions, last load result) and its
/// latest events, refreshed a few times a second. "Close" (object <see cref="CloseButtonName"/>)
/// removes it. Main thread.
/// </summary>
public sealed class MediationDebuggerView : Behaviour, IUpdatable
{
    public const string ObjectName = "MediationDebugger";
    public const string CloseButtonName = "MediationDebuggerClose";
    private const int EventLines = 12;

    private AdSimulator simulator = null!;
    private Text units = null!;
    private Text events = null!;
    private double sinceRefresh = double.MaxValue;

    /// <summary>The text of the units table as last drawn.</summary>
    public string UnitsText => units.Value;

    /// <summary>The text of the events list as last drawn.</summary>
    public string EventsText => events.Value;

    public Button CloseButton { get; private set; } = null!;

    public void Update()
    {
        sinceRefresh += Engine.Time.UnscaledDeltaTime;
        if (sinceRefresh >= 0.25) Refresh();
    }

    /// <summary>Redraws both lists from the simulator's records.</summary>
    public void Refresh()
    {
        sinceRefresh = 0;
        var table = new StringBuilder();
        table.AppendLine("Ad unit                         Format    Latency  Fill   Loads  Fills  Fails  Shown  Last load");
        foreach (var s in simulator.UnitStats.Where(s => s.Network == AdSimulator.NetworkB).OrderBy(s => s.Format, StringComparer.Ordinal).ThenBy(s => s.AdUnitId, StringComparer.Ordinal))
        {
            var unit = simulator.Settings.For(s.AdUnitId);
            table.AppendLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{Cut(s.AdUnitId, 30),-32}{s.Format,-10}{unit.LatencySeconds,5:0.0} s  {unit.Fill,4:0.00}  {s.Loads,5}  {s.Fills,5}  {s.Failures,5}  {s.Impressions,5}  {s.LastLoadResult}"));
        }

        units.Value = table.ToString().TrimEnd();
        var lines = simulator.History.Where(e => e.Network == AdSimulator.NetworkB).TakeLast(EventLines)
            .Select(e => string.Create(CultureInfo.InvariantCulture, $"{e.Time,8:0.00} s  {e.What}  [{e.AdUnitId}]"));
        events.Value = "Last events\n" + string.Join('\n', lines);
    }

    internal void Build(AdSimulator owner, Action close)
    {
        simulator = owner;
        var obj = GameObject;
        obj.AddComponent<Canvas>().SortOrder = AdUi.DebuggerSortOrder;
        var shade = AdUi.Element<Image>(obj, "DebuggerShade");
        shade.Rect.Stretch();
        shade.Color = Color.FromBytes(16, 18, 24);
        AdUi.Label(shade.GameObject, "DebuggerTitle", "Network B · Mediation debugger (simulated)", 32f, new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(1200, 44));
        units = AdUi.Label(shade.GameObject, "DebuggerUnits", string.Empty, 17f, new Vector2(0f, 0f), new Vector2(30, 80), new Vector2(1220, 300), TextAlign.Left);
        events = AdUi.Label(shade.GameObject, "DebuggerEvents", string.Empty, 17f, new Vector2(0f, 0f), new Vector2(30, 390), new Vector2(1220, 310), TextAlign.Left);
        CloseButton = AdUi.Button(shade.GameObject, CloseButtonName, FullScreenAdPresenter.CloseLabel, new Vector2(1f, 0f), new Vector2(-20, 18), new Vector2(160, 50), Color.FromBytes(200, 60, 60), close);
        Refresh();
    }

    private static string Cut(string s, int n) => s.Length <= n ? s : s[..(n - 1)] + "…";
}
