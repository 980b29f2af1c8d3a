/*
 * Shows network B's simulator records as text columns over the window. Build must run first: it
 * supplies the simulator and creates the text elements that Refresh fills, then draws once. After
 * that Update counts frame time and calls Refresh, which rereads statistics, settings and history
 * and rewrites all the text. Column titles, column positions and the cells of a row share one
 * index, so a new column needs an entry in all three at the same place.
 */
using System.Globalization;
using System.Numerics;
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

    private static readonly string[] ColumnTitles = ["Ad unit", "Format", "Latency", "Fill", "Loads", "Fills", "Fails", "Shown", "Last load"];
    private static readonly float[] ColumnX = [30, 370, 490, 590, 670, 750, 830, 910, 1000];

    private AdSimulator simulator = null!;
    private Text[] columns = [];
    private Text events = null!;
    /// <summary>
    /// Refresh sets this to zero, so the wait runs from the last redraw, including the one Build
    /// makes.
    /// </summary>
    private double sinceRefresh = double.MaxValue;

    /// <summary>The units table as last drawn, one line a unit, columns separated by two blanks.</summary>
    public string UnitsText { get; private set; } = string.Empty;

    /// <summary>The text of the events list as last drawn.</summary>
    public string EventsText => events.Value;

    public Button CloseButton { get; private set; } = null!;

    public void Update()
    {
        // Unscaled time keeps the lists current while game time stands still; at 60 frames a
        // second a redraw comes about every 15 frames.
        sinceRefresh += Engine.Time.UnscaledDeltaTime;
        if (sinceRefresh >= 0.25) Refresh();
    }

    /// <summary>Redraws both lists from the simulator's records.</summary>
    public void Refresh()
    {
        sinceRefresh = 0;
        var rows = new List<string[]>();
        // The fixed ordinal order keeps units from changing places between redraws.
        foreach (var s in simulator.UnitStats.Where(s => s.Network == AdSimulator.NetworkB).OrderBy(s => s.Format, StringComparer.Ordinal).ThenBy(s => s.AdUnitId, StringComparer.Ordinal))
        {
            var unit = simulator.Settings.For(s.AdUnitId);
            rows.Add(
            [
                Cut(s.AdUnitId, 34), s.Format, Number($"{unit.LatencySeconds:0.0} s"), Number($"{unit.Fill:0.00}"),
                Number($"{s.Loads}"), Number($"{s.Fills}"), Number($"{s.Failures}"), Number($"{s.Impressions}"), s.LastLoadResult,
            ]);
        }

        UnitsText = string.Join('\n', rows.Select(r => string.Join("  ", r)));
        // Each column is one text element, so cells line up whatever the width of their
        // characters; a row with fewer cells than there are titles would throw here.
        for (var c = 0; c < columns.Length; c++) columns[c].Value = ColumnTitles[c] + "\n" + string.Join('\n', rows.Select(r => r[c]));
        // Filtering comes before TakeLast, so network A's events don't use up any of the 12 lines.
        var lines = simulator.History.Where(e => e.Network == AdSimulator.NetworkB).TakeLast(EventLines)
            .Select(e => Number($"{e.Time,8:0.00} s  {e.What}  [{e.AdUnitId}]"));
        events.Value = "Last events\n" + string.Join('\n', lines);
    }

    internal void Build(AdSimulator owner, Action close)
    {
        simulator = owner;
        var obj = GameObject;
        AdUi.FullWindowCanvas(obj, AdUi.DebuggerSortOrder);
        var shade = AdUi.Element<Image>(obj, "DebuggerShade");
        shade.Rect.Stretch();
        shade.Color = Color.FromBytes(16, 18, 24);
        AdUi.Label(shade.GameObject, "DebuggerTitle", "Network B · Mediation debugger (simulated)", 32f, new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(1200, 44));
        columns = new Text[ColumnTitles.Length];
        for (var c = 0; c < columns.Length; c++) columns[c] = TopLeft(shade.GameObject, "DebuggerColumn" + c, new Vector2(ColumnX[c], 90), new Vector2(ColumnWidth(c), 290));
        events = TopLeft(shade.GameObject, "DebuggerEvents", new Vector2(30, 400), new Vector2(1220, 300));
        CloseButton = AdUi.Button(shade.GameObject, CloseButtonName, FullScreenAdPresenter.CloseLabel, new Vector2(1f, 0f), new Vector2(-20, 18), new Vector2(160, 50), Color.FromBytes(200, 60, 60), close);
        Refresh();
    }

    /// <summary>
    /// A column reaches to 8 pixels before the next one, the last to 8 before 1260: the first is
    /// 370 - 30 - 8 = 332 wide, the last 1260 - 1000 - 8 = 252.
    /// </summary>
    private static float ColumnWidth(int c) => (c + 1 < ColumnX.Length ? ColumnX[c + 1] : 1260) - ColumnX[c] - 8;

    private static Text TopLeft(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        // The zero anchor is the top left corner. Wrapping is off because a wrapped cell would
        // push the rows below it out of line with the other columns.
        var text = AdUi.Label(parent, name, string.Empty, 17f, Vector2.Zero, position, size, TextAlign.Left);
        text.VerticalAlignment = VerticalAlign.Top;
        text.Wrap = false;
        return text;
    }

    /// <summary>
    /// Taking a FormattableString delays formatting until here, so 0.5 reads "0.50" in every system
    /// culture.
    /// </summary>
    private static string Number(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The result never exceeds n, dots included: with n = 34, a 40-character id keeps its first 31
    /// characters plus "...". When it cuts, n must be at least 3.
    /// </summary>
    private static string Cut(string s, int n) => s.Length <= n ? s : s[..(n - 3)] + "...";
}
