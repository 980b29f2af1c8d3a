/*
 * Holds sleep timeout and orientation as plain values for tests to read.
 */
using Skyramp.Platform.Screen;

namespace Skyramp.Testing;

public sealed class FakeScreen : IScreenService
{
    public int SleepTimeout { get; set; } = ScreenSleep.SystemSetting;

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;
}
