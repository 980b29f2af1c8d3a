namespace Skyramp.Platform.Screen;

/// <summary>Special values of <see cref="IScreenService.SleepTimeout"/>.</summary>
public static class ScreenSleep
{
    /// <summary>Keep the screen on while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>Follow the device's own setting.</summary>
    public const int SystemSetting = -2;
}
