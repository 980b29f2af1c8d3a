using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Platform.Desktop.Ads;

/// <summary>
/// One full-screen placeholder ad on screen: a blocker over the whole window that takes the pointer,
/// the network's panel naming the network, unit and source, and the way out. An interstitial or
/// app-open splash shows its close button ("Close", object <see cref="CloseButtonName"/>) after a
/// short delay; a rewarded video runs a countdown with a progress bar, grants its reward only when it
/// reaches the end, and lets the player give up early through "Skip", which offers "Close" (losing
/// the reward) or "Resume". Time is unscaled frame time, so a paused game does not stop the ad.
/// Created and destroyed by <see cref="AdSimulator"/>; main thread.
/// </summary>
public sealed class FullScreenAdPresenter : Behaviour, IUpdatable
{
    public const string ObjectName = "FullScreenAd";
    public const string CloseButtonName = "AdCloseButton";
    public const string SkipButtonName = "AdSkipButton";
    public const string ResumeButtonName = "AdResumeButton";
    public const string CreativeButtonName = "AdCreativeButton";
    public const string CloseLabel = "Close";

    private Action? onRewardEarned;
    private Action<bool>? onClosed;
    private Action? onClicked;
    private double closeDelay;
    private double duration;
    private bool skipping;
    private Text status = null!;
    private Image progress = null!;
    private GameObject progressBar = null!;

    public string Network { get; private set; } = string.Empty;

    public string AdUnitId { get; private set; } = string.Empty;

    public FullScreenAdKind Kind { get; private set; }

    /// <summary>Unscaled seconds the ad has been playing (a rewarded video stops counting while the skip offer is open).</summary>
    public double Elapsed { get; private set; }

    public bool RewardGranted { get; private set; }

    public bool IsClosed { get; private set; }

    public Button CloseButton { get; private set; } = null!;

    public Button? SkipButton { get; private set; }

    public Button? ResumeButton { get; private set; }

    public Button CreativeButton { get; private set; } = null!;

    /// <summary>The full-window element that takes the pointer while the ad is up.</summary>
    public Image Blocker { get; private set; } = null!;

    public void Update()
    {
        if (IsClosed) return;
        if (Kind != FullScreenAdKind.RewardedVideo)
        {
            Elapsed += Engine.Time.UnscaledDeltaTime;
            var left = closeDelay - Elapsed;
            if (left > 0)
            {
                status.Value = "You can close this ad in " + Math.Ceiling(left).ToString(CultureInfo.InvariantCulture) + " s";
            }
            else if (!CloseButton.GameObject.ActiveSelf)
            {
                status.Value = string.Empty;
                CloseButton.GameObject.SetActive(true);
            }

            return;
        }

        if (skipping || RewardGranted) return;
        Elapsed = Math.Min(duration, Elapsed + Engine.Time.UnscaledDeltaTime);
        progress.FillAmount = (float)(Elapsed / duration);
        var remaining = duration - Elapsed;
        if (remaining > 1e-6)
        {
            status.Value = "Reward in " + Math.Ceiling(remaining).ToString(CultureInfo.InvariantCulture) + " s";
            return;
        }

        RewardGranted = true;
        status.Value = "Reward earned!";
        SkipButton!.GameObject.SetActive(false);
        CloseButton.GameObject.SetActive(true);
        onRewardEarned?.Invoke();
    }

    internal void Build(AdSimulator simulator, string network, string adUnitId, FullScreenAdKind kind, string source, Action? rewardEarned, Action<bool> closed, Action clicked)
    {
        Network = network;
        AdUnitId = adUnitId;
        Kind = kind;
        onRewardEarned = rewardEarned;
        onClosed = closed;
        onClicked = clicked;
        var settings = simulator.Settings;
        closeDelay = kind == FullScreenAdKind.AppOpen ? settings.AppOpenCloseDelaySeconds : settings.InterstitialCloseDelaySeconds;
        duration = settings.RewardedVideoSeconds;

        var obj = GameObject;
        AdUi.FullWindowCanvas(obj, AdUi.FullScreenSortOrder);
        Blocker = AdUi.Element<Image>(obj, "AdBlocker");
        Blocker.Rect.Stretch();
        Blocker.Color = new Color(0.04f, 0.05f, 0.07f, 0.96f);

        var color = AdUi.ColorOf(network);
        var panel = AdUi.Box(Blocker.GameObject, "AdPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 560), Color.FromBytes(28, 32, 42)).GameObject;
        panel.GetComponent<Image>()!.Roundness = 0.04f;
        var heading = kind switch
        {
            FullScreenAdKind.RewardedVideo => "Rewarded video",
            FullScreenAdKind.AppOpen => "Welcome back",
            _ => "Interstitial ad",
        };
        if (settings.TestAds) heading = "Test ad · " + heading;
        AdUi.Label(panel, "AdHeading", heading, 40f, new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(860, 50));
        AdUi.Label(panel, "AdServedBy", AdUi.NameOf(network) + " · " + adUnitId + " · via " + source, 20f, new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(860, 30));

        var creative = AdUi.Box(panel, "AdCreative", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(760, 250), color);
        creative.Roundness = 0.05f;
        AdUi.Label(creative.GameObject, "AdCreativeText", kind == FullScreenAdKind.AppOpen ? "Skyramp Sim Ads\nThanks for coming back!" : "Skyramp Sim Ads\nPlay the stunt game everyone talks about", 30f, new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(720, 110));
        CreativeButton = AdUi.Button(creative.GameObject, CreativeButtonName, "Learn more", new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(240, 56), Color.FromBytes(20, 24, 32), () => onClicked?.Invoke());
        // An ad is clicked on purpose only: Enter or pad A meant for the menu must not open it.
        CreativeButton.Navigable = false;

        status = AdUi.Label(panel, "AdStatus", string.Empty, 24f, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(860, 36));
        CloseButton = AdUi.Button(panel, CloseButtonName, CloseLabel, new Vector2(1f, 0f), new Vector2(-20, 20), new Vector2(160, 56), Color.FromBytes(200, 60, 60), () => Close());
        CloseButton.GameObject.SetActive(closeDelay <= 0 && kind != FullScreenAdKind.RewardedVideo);

        if (kind == FullScreenAdKind.RewardedVideo)
        {
            progressBar = AdUi.Box(panel, "AdProgressBar", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(760, 22), Color.FromBytes(60, 66, 80)).GameObject;
            progress = AdUi.Element<Image>(progressBar, "AdProgressFill");
            progress.Rect.Stretch();
            progress.Color = color;
            progress.FillAmount = 0f;
            progress.RaycastTarget = false;
            SkipButton = AdUi.Button(panel, SkipButtonName, "Skip", new Vector2(1f, 0f), new Vector2(-20, 20), new Vector2(160, 56), Color.FromBytes(90, 98, 112), OfferSkip);
            ResumeButton = AdUi.Button(panel, ResumeButtonName, "Resume", new Vector2(1f, 0f), new Vector2(-200, 20), new Vector2(160, 56), Color.FromBytes(46, 160, 90), Resume);
            ResumeButton.GameObject.SetActive(false);
            status.Value = "Reward in " + Math.Ceiling(duration).ToString(CultureInfo.InvariantCulture) + " s";
        }
    }

    /// <summary>The player pressed "Close": a rewarded video closed before its end forfeits the reward.</summary>
    public void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        onClosed?.Invoke(RewardGranted);
    }

    private void OfferSkip()
    {
        if (RewardGranted || IsClosed) return;
        skipping = true;
        status.Value = "Close now and you lose the reward.";
        SkipButton!.GameObject.SetActive(false);
        ResumeButton!.GameObject.SetActive(true);
        CloseButton.GameObject.SetActive(true);
    }

    private void Resume()
    {
        skipping = false;
        ResumeButton!.GameObject.SetActive(false);
        CloseButton.GameObject.SetActive(false);
        SkipButton!.GameObject.SetActive(true);
    }
}
