/*
 * Tests Script.Parse alone, without an engine: one script that uses many step kinds must yield the
 * right steps, and single bad lines must raise a ScriptFormatException with line and reason.
 */
using System.Numerics;
using Skyramp.Engine.Input;
using Skyramp.Engine.Scripting;

namespace Skyramp.App.Tests.Scripting;

public sealed class ScriptParserTests
{
    [Fact]
    public void Parse_ReadsEveryStepWithItsLine_SkippingBlanksAndComments()
    {
        var script = Script.Parse("""
            # warm-up
            WAIT 0.25

            click   Play Now   # label with a blank
            click-if "Skip ad"
            key down left
            key up LEFT
            hold Space 1.5
            drag Steer Pad -10 4.5
            expect-scene MainMenu
            click C#Button
            """);

        Assert.Collection(
            script.Steps,
            s => Assert.Equal((2, ScriptCommand.Wait, 0.25), (s.Line, s.Command, s.Seconds)),
            s => Assert.Equal((4, ScriptCommand.Click, "Play Now"), (s.Line, s.Command, s.Target)),
            s => Assert.Equal((ScriptCommand.ClickIf, "Skip ad"), (s.Command, s.Target)),
            s => Assert.Equal((ScriptCommand.KeyDown, Key.Left), (s.Command, s.Key)),
            s => Assert.Equal((ScriptCommand.KeyUp, Key.Left), (s.Command, s.Key)),
            s => Assert.Equal((ScriptCommand.Hold, Key.Space, 1.5), (s.Command, s.Key, s.Seconds)),
            s => Assert.Equal((ScriptCommand.Drag, "Steer Pad", new Vector2(-10f, 4.5f)), (s.Command, s.Target, s.Delta)),
            s => Assert.Equal((ScriptCommand.ExpectScene, "MainMenu"), (s.Command, s.Target)),
            s => Assert.Equal((11, "C#Button"), (s.Line, s.Target)));
    }

    /// <summary>
    /// Enum.TryParse accepts digits and comma lists, so a parser resting on it alone would let "5"
    /// and "A,B" through as keys.
    /// </summary>
    [Theory]
    [InlineData("wait 0,5", "'0,5' is not a number")]
    [InlineData("wait NaN", "'NaN' is not a number")]
    [InlineData("wait 1 2", "wait needs a number of seconds")]
    [InlineData("key tap 5", "unknown key '5'")]
    [InlineData("key tap A,B", "unknown key 'A,B'")]
    [InlineData("key tap None", "unknown key 'None'")]
    [InlineData("hold W -1", "negative")]
    [InlineData("drag Pad left 0", "'left' is not a number")]
    [InlineData("expect-scene", "expect-scene needs a name")]
    [InlineData("tap DemoButton", "unknown step 'tap'")]
    [InlineData("press", "press needs a name")]
    [InlineData("release", "release needs a name")]
    [InlineData("focus sideways", "focus takes out or in, not 'sideways'")]
    [InlineData("focus", "focus needs out or in")]
    public void Parse_RejectsABadLineWithItsNumberAndReason(string line, string reason)
    {
        // With Windows line ends the bad line is still number 3; counting the carriage return as a
        // break of its own would give 5.
        var ex = Assert.Throws<ScriptFormatException>(() => Script.Parse($"wait 1\r\n\r\n{line}\r\n"));

        Assert.Equal(3, ex.Line);
        Assert.Contains(reason, ex.Reason);
    }
}
