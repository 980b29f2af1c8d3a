using Skyramp.Game.Gameplay;
using Skyramp.Game.Scenes;
using Skyramp.Game.Tests.Gameplay.Support;

namespace Skyramp.Game.Tests.Gameplay;

public sealed class StartSequenceTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void SkipThenDriveOrPlay_HandsTheCarOverAfterTheCountdown(int mode)
    {
        using var rig = new GameplayRig(mode);
        rig.DriveOff();

        Assert.True(rig.Shown("Drive_Canves"));
        Assert.True(rig.Shown("PauseButton"));
        Assert.False(rig.Shown("StartIntro"));
        Assert.Equal(mode != 2, rig.Shown("Lifebar"));
    }
}
