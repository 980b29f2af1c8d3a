/*
 * Builds the daily-rewards window in code and keeps it in step with a DailyRewards object, which
 * holds the claim state. Build creates the root, attaches the component, lays out the widgets
 * once, then calls Refresh, the one place that turns claim state into colours, notes and text.
 * After that Refresh runs again on a claim press, on re-enabling, and when the polling in Update
 * sees claimability change. Contents must exist before Refresh runs, and a null status field marks
 * the time before that.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Platform.Desktop.Rewards;

/// <summary>
/// The daily-rewards panel: eight day tiles, the next one highlighted, a "Claim" button that is
/// pressable once per day, and a close button that hides the panel. Lives on the panel's root
/// object, which <see cref="Build"/> creates under a UI parent; the menu shows and hides it. Refreshes
/// when shown and when the local day changes while it is open.
/// </summary>
public sealed class DailyRewardsPanel : Behaviour, IUpdatable
{
    private static readonly Color TileColor = Color.FromBytes(44, 58, 92);
    private static readonly Color NextColor = Color.FromBytes(240, 180, 40);
    private static readonly Color ClaimedColor = Color.FromBytes(32, 38, 52);
    /// <summary>
    /// Four columns take 4 * 196 + 3 * 14 = 826 units, which with the 50 unit left margin fits the
    /// 940 wide window; a larger tile needs a wider window.
    /// </summary>
    private static readonly Vector2 TileSize = new(196f, 150f);

    private readonly Image[] tiles = new Image[DailyRewards.DayCount];
    private readonly Text[] tileNotes = new Text[DailyRewards.DayCount];
    private DailyRewards rewards = null!;
    private Action<int, int> onClaimed = null!;
    private Text? status;
    /// <summary>
    /// Claimability as last drawn by Refresh; Update compares against it to decide whether a redraw
    /// is due.
    /// </summary>
    private bool lastCanClaim;
    private double nextCheck;

    /// <summary>The "Claim" button (tests press it; the menu may restyle it).</summary>
    public Button ClaimButton { get; private set; } = null!;

    public Button CloseButton { get; private set; } = null!;

    /// <summary>The line under the tiles: today's prize, or when to come back.</summary>
    public string StatusText => status?.Value ?? string.Empty;

    /// <summary>Builds the panel under <paramref name="parent"/> (an object under a canvas).</summary>
    public static DailyRewardsPanel Build(DailyRewards rewards, Transform parent, Action<int, int> onClaimed)
    {
        var root = new GameObject("DailyRewardsPanel", parent);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var panel = new DailyRewardsPanel();
        panel.rewards = rewards;
        panel.onClaimed = onClaimed;
        // Attaching comes before BuildContents, which parents the window to this component's
        // Transform.
        root.AddComponent(panel);
        panel.BuildContents();
        panel.Refresh();
        return panel;
    }

    /// <summary>Redraws the tiles, the button and the status line from the stored state.</summary>
    public void Refresh()
    {
        var next = rewards.NextDay;
        var canClaim = rewards.CanClaimToday;
        lastCanClaim = canClaim;
        for (var i = 0; i < tiles.Length; i++)
        {
            var day = i + 1;
            // Days before the next one count as claimed. The second test covers the wrap: with
            // next at 1 and today's claim spent, no day is below 1, so only the last tile is
            // marked.
            var claimed = day < next || (!canClaim && day == PreviousDay(next));
            tiles[i].Color = day == next && canClaim ? NextColor : claimed ? ClaimedColor : TileColor;
            // Claimed wins over the other notes. After a claim the next tile reads "Tomorrow" but
            // keeps the plain colour, since the highlight also needs canClaim.
            tileNotes[i].Value = claimed ? "Claimed" : day == next ? canClaim ? "Today" : "Tomorrow" : string.Empty;
        }

        ClaimButton.Interactable = canClaim;
        var prize = DailyRewards.PrizeFor(next);
        status!.Value = canClaim ? $"Day {next}: {prize.Label}" : $"Come back tomorrow for day {next}: {prize.Label}";
    }

    public void Update()
    {
        // Checks about once a second, on unscaled time so that a changed time scale does not
        // affect it. nextCheck starts at 0, so the first update checks at once.
        if (Engine.Time.UnscaledTime < nextCheck) return;
        nextCheck = Engine.Time.UnscaledTime + 1.0;
        if (rewards.CanClaimToday != lastCanClaim) Refresh();
    }

    protected override void OnEnable()
    {
        // Enabling may happen before the widgets are built; Refresh would then hit null tiles.
        if (status is not null) Refresh();
    }

    private static int PreviousDay(int day) => day == 1 ? DailyRewards.DayCount : day - 1;

    private void BuildContents()
    {
        var window = new GameObject("Window", Transform);
        var windowImage = window.AddComponent<Image>();
        windowImage.Color = Color.FromBytes(22, 28, 44, 245);
        windowImage.Roundness = 0.05f;
        windowImage.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940f, 560f));

        Label(window.Transform, "Title", "Daily Rewards", 40f, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(600f, 50f));

        for (var i = 0; i < tiles.Length; i++)
        {
            var col = i % 4;
            var row = i / 4;
            var tile = new GameObject($"Day{i + 1}", window.Transform);
            var image = tile.AddComponent<Image>();
            image.Roundness = 0.12f;
            // Tiles fill row by row, with y growing downwards. Index 5 gives column 1, row 1: x =
            // 50 + 210 = 260, y = 96 + 164 = 260.
            image.Rect.Place(new Vector2(0f, 0f), new Vector2(50f + col * (TileSize.X + 14f), 96f + row * (TileSize.Y + 14f)), TileSize);
            tiles[i] = image;
            // Prizes is indexed from 0, while PrizeFor in Refresh takes a day number from 1.
            var prize = DailyRewards.Prizes[i];
            Label(tile.Transform, "DayLabel", $"Day {i + 1}", 26f, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(180f, 32f));
            Label(tile.Transform, "Prize", prize.Label, 22f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(184f, 30f));
            tileNotes[i] = Label(tile.Transform, "Note", string.Empty, 18f, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(180f, 24f));
        }

        // Sits above the button, whose 28 offset and 68 height use the bottom 96 units.
        status = Label(window.Transform, "Status", string.Empty, 24f, new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(860f, 32f));

        ClaimButton = MakeButton(window.Transform, "ClaimButton", "Claim", new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(260f, 68f),
            Color.FromBytes(60, 180, 90));
        ClaimButton.OnClick.AddListener(OnClaimPressed);

        CloseButton = MakeButton(window.Transform, "CloseButton", "X", new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(56f, 56f),
            Color.FromBytes(190, 60, 60));
        // Only deactivates the object, so the widgets survive and OnEnable redraws them on the
        // next showing.
        CloseButton.OnClick.AddListener(() => GameObject.SetActive(false));
    }

    private void OnClaimPressed()
    {
        rewards.Claim(onClaimed);
        // Runs after Claim so the redraw reads the state Claim leaves behind, without waiting for
        // the next poll.
        Refresh();
    }

    private static Text Label(Transform parent, string name, string value, float size, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var obj = new GameObject(name, parent);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Rect.Place(anchor, position, box);
        return text;
    }

    private static Button MakeButton(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = new GameObject(name, parent);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Roundness = 0.25f;
        var button = obj.AddComponent<Button>();
        button.Color = color;
        button.Rect.Place(anchor, position, size);
        // The label box equals the button's size, so the text is centred over the whole face.
        Label(obj.Transform, "Label", label, 30f, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return button;
    }
}
