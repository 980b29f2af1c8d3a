namespace Skyramp.Platform.Ads;

/// <summary>Where network A places a banner view on the screen.</summary>
public enum AdmobAdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
