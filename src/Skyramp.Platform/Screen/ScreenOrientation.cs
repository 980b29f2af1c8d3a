namespace Skyramp.Platform.Screen;

/// <summary>How the screen is held; the rate-us dialog picks its layout by it.</summary>
public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
}
