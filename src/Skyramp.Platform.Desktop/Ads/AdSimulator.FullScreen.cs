using Skyramp.Engine.Core;

namespace Skyramp.Platform.Desktop.Ads;

public sealed partial class AdSimulator
{
    private bool audioWasPaused;

    /// <summary>The full-screen ad on screen, if any; only one at a time across both networks.</summary>
    public FullScreenAdPresenter? FullScreenAd { get; private set; }

    /// <summary>
    /// Puts a full-screen ad on screen and pauses the game's audio until it closes. False, with nothing
    /// shown, while another full-screen ad is up. <paramref name="closed"/> gets whether the reward
    /// was granted; it runs after the ad is gone and the audio is back as it was.
    /// </summary>
    internal bool TryOpenFullScreen(string network, string adUnitId, FullScreenAdKind kind, string source, Action? rewardEarned, Action<bool> closed, Action clicked)
    {
        if (FullScreenAd is not null) return false;
        var obj = new GameObject(Engine, FullScreenAdPresenter.ObjectName, Root.Transform);
        var presenter = obj.AddComponent<FullScreenAdPresenter>();
        FullScreenAd = presenter;
        audioWasPaused = Engine.Audio.Paused;
        Engine.Audio.Paused = true;
        presenter.Build(this, network, adUnitId, kind, source, rewardEarned, rewarded =>
        {
            FullScreenAd = null;
            Component.Destroy(obj);
            Engine.Audio.Paused = audioWasPaused;
            closed(rewarded);
        }, clicked);
        return true;
    }
}
