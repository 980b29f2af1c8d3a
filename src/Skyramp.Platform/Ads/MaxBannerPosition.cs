namespace Skyramp.Platform.Ads;

/// <summary>Where network B places a simple banner.</summary>
public enum MaxBannerPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    Centered,
    CenterLeft,
    CenterRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
