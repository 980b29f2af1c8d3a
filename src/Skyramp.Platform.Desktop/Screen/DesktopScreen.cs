using Skyramp.Platform.Screen;

namespace Skyramp.Platform.Desktop.Screen;

/// <summary>
/// Screen settings on the desktop. The sleep timeout is only stored: a desktop's screen saver and
/// power settings belong to the player, so keeping the screen awake is a no-op here.
/// </summary>
public sealed class DesktopScreen : IScreenService
{
    public int SleepTimeout { get; set; } = ScreenSleep.SystemSetting;
}
