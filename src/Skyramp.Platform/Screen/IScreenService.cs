namespace Skyramp.Platform.Screen;

/// <summary>Screen settings of the device. Main thread only.</summary>
public interface IScreenService
{
    /// <summary>Seconds of inactivity before the screen dims, or <see cref="ScreenSleep.NeverSleep"/> / <see cref="ScreenSleep.SystemSetting"/>.</summary>
    int SleepTimeout { get; set; }

    /// <summary>The screen's orientation now.</summary>
    ScreenOrientation Orientation { get; }
}
