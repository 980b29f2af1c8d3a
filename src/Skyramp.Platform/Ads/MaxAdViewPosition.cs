namespace Skyramp.Platform.Ads;

/// <summary>Where network B places an ad view such as the medium rectangle of the big banner.</summary>
public enum MaxAdViewPosition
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
