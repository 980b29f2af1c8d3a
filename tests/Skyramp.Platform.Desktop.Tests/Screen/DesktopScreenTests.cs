using Skyramp.Engine.Core;
using Skyramp.Platform.Desktop.Screen;
using Skyramp.Platform.Screen;

namespace Skyramp.Platform.Desktop.Tests.Screen;

public sealed class DesktopScreenTests
{
    [Theory]
    [InlineData(1280, 720, ScreenOrientation.LandscapeLeft)]
    [InlineData(720, 1280, ScreenOrientation.Portrait)]
    [InlineData(800, 800, ScreenOrientation.LandscapeLeft)]
    public void Orientation_FollowsTheWindowsShape(int width, int height, ScreenOrientation orientation)
    {
        using var engine = new GameEngine(new EngineOptions()) { ScreenWidth = width, ScreenHeight = height };

        Assert.Equal(orientation, new DesktopScreen(engine).Orientation);
    }
}
