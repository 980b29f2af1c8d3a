/*
 * Checks that Display.Require skips for a null or empty DISPLAY and passes otherwise, using a fake
 * environment so the machine's own setting plays no part.
 */
namespace Skyramp.Engine.Raylib.Tests.Fixtures;

public sealed class DisplayTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(":99", false)]
    public void WindowTests_AreSkippedWithTheReason_ExactlyWhenDisplayIsUnset(string? display, bool skipped)
    {
        // Other names answer ":1", so reading the wrong variable would break the first two cases.
        var error = Record.Exception(() => Display.Require(name => name == "DISPLAY" ? display : ":1"));

        if (skipped) Assert.Equal(Display.SkipReason, Assert.IsType<SkipException>(error).Message);
        else Assert.Null(error);
    }
}
