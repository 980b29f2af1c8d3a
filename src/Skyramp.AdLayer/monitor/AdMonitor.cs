using System.Numerics;
using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.AdLayer.Monitor;

/// <summary>
/// The live ad inspector over any scene: formats and networks, pacing, the app-open decision,
/// consent, the remote values in force and the last ad events, in three columns on a dark veil.
/// Built on first show and kept across scene loads; while hidden its object is inactive, so it has
/// no frame work and draws nothing. Refreshed four times a second while shown. Main thread.
/// </summary>
public sealed class AdMonitor : Behaviour, IUpdatable
{
    public const string ObjectName = "AdMonitor";

    /// <summary>Above every ad, the cross-promotion advert and the review sheet.</summary>
    public const int SortOrder = 31000;

    private const double RefreshSeconds = 0.25;

    private static readonly UiBuilder Ui = new(UiTheme.Default with
    {
        TextColor = Color.FromBytes(232, 236, 242),
        LabelAlignment = TextAlign.Left,
        PanelColor = Color.FromBytes(14, 17, 26, 140),
        PanelRoundness = 0.02f,
        PanelsBlockPointer = false,
        Pivot = UiAnchor.TopLeft,
    });

    private readonly Text[] columns = new Text[3];

    private double sinceRefresh = double.MaxValue;

    /// <summary>How often the rows were read: a hidden inspector never reads them.</summary>
    public int Refreshes { get; private set; }

    /// <summary>The column labels: formats, pacing, app-open and consent; remote configuration; events.</summary>
    public IReadOnlyList<Text> Columns => columns;

    /// <summary>The inspector of the running engine, or null before its first show.</summary>
    public static AdMonitor? Find(GameEngine engine) => engine.FindObjectsOfType<AdMonitor>(includeInactive: true).FirstOrDefault();

    /// <summary>Shows the inspector (building it on first use) or hides it; true when it is now shown.</summary>
    public static bool Toggle(GameEngine engine)
    {
        var inspector = Find(engine) ?? Build(engine);
        var show = !inspector.GameObject.ActiveSelf;
        inspector.GameObject.SetActive(show);
        if (show) inspector.Refresh();
        return show;
    }

    public void Update()
    {
        sinceRefresh += Engine.Time.UnscaledDeltaTime;
        if (sinceRefresh >= RefreshSeconds) Refresh();
    }

    /// <summary>Reads every row now.</summary>
    public void Refresh()
    {
        sinceRefresh = 0;
        Refreshes++;
        if (CSUtility.Instance is not { } f)
        {
            columns[0].Value = "AD INSPECTOR\nNo ad layer in this run: its configuration is missing.";
            columns[1].Value = columns[2].Value = string.Empty;
            return;
        }

        columns[0].Value = string.Join("\n\n", AdMonitorRows.Formats(f), AdMonitorRows.Pacing(f), AdMonitorRows.AppOpen(f), AdMonitorRows.Consent(f));
        columns[1].Value = AdMonitorRows.Remote(f);
        columns[2].Value = AdMonitorRows.Events(f);
    }

    private static AdMonitor Build(GameEngine engine)
    {
        var canvas = Ui.Canvas(ObjectName, SortOrder);
        Component.DontDestroyOnLoad(canvas);
        canvas.SetActive(false);
        var inspector = canvas.AddComponent<AdMonitor>();
        Ui.Panel(canvas.Transform, "InspectorVeil", UiPlace.TopLeft(new Vector2(8, 8), new Vector2(1264, 704)));
        foreach (var (x, width) in new (float, float)[] { (16, 448), (468, 372), (844, 428) })
            Ui.Panel(canvas.Transform, "InspectorColumnBack", UiPlace.TopLeft(new Vector2(x, 42), new Vector2(width - 8, 662)), Color.FromBytes(22, 27, 40, 212));
        Ui.Label(canvas.Transform, "InspectorTitle", "Ad inspector  ·  F9 hides", UiPlace.TopLeft(new Vector2(24, 14), new Vector2(600, 24)), 18f, color: Color.FromBytes(255, 196, 80));
        (float X, float Width)[] places = [(24, 440), (476, 360), (848, 416)];
        for (var i = 0; i < inspector.columns.Length; i++)
            inspector.columns[i] = Ui.Label(canvas.Transform, "InspectorColumn" + (i + 1), string.Empty, UiPlace.TopLeft(new Vector2(places[i].X, 48), new Vector2(places[i].Width, 656)), 14f);
        foreach (var column in inspector.columns)
        {
            column.VerticalAlignment = VerticalAlign.Top;
            column.Wrap = false;
            column.LineSpacing = 1.15f;
        }

        _ = engine;
        return inspector;
    }
}
