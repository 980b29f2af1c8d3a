using Skyramp.Engine.Core;
using Skyramp.Platform.Screen;

namespace Skyramp.Platform.Desktop.Screen;

/// <summary>
/// Screen settings on the desktop. The sleep timeout is only stored: a desktop's screen saver and
/// power settings belong to the player, so keeping the screen awake is a no-op here. The orientation
/// is the window's shape as the host last reported it: taller than wide is portrait.
/// </summary>
public sealed class DesktopScreen(GameEngine engine) : IScreenService
{
    public int SleepTimeout { get; set; } = ScreenSleep.SystemSetting;

    public ScreenOrientation Orientation => engine.ScreenHeight > engine.ScreenWidth ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;
}
