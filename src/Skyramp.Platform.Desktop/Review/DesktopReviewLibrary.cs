using Skyramp.Engine.Core;
using Skyramp.Platform.Desktop.Ads;
using Skyramp.Platform.Review;

namespace Skyramp.Platform.Desktop.Review;

/// <summary>
/// The store's in-app review on the desktop: review information after a configured wait (or a
/// configured error), and a launch that draws the store's review sheet in the window — five stars,
/// "Rate" and "Cancel" — and ends when the player uses it. How it answers comes from the ad
/// configuration's "simulation" section. Main thread.
/// </summary>
public sealed class DesktopReviewLibrary(GameEngine engine, AdSimulationSettings settings) : IReviewLibrary
{
    public IReviewManager CreateReviewManager() => new DesktopReviewManager(engine, settings);
}
