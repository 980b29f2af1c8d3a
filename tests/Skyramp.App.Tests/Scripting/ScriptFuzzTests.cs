/*
 * Feeds damaged variants of a valid script to Script.Parse, which may accept them or refuse them
 * with a ScriptFormatException. Another exception type is not caught here and so fails the test.
 */
using Skyramp.Engine.Scripting;

namespace Skyramp.App.Tests.Scripting;

public sealed class ScriptFuzzTests
{
    private const string Sample = """
        # three clicks on the demo, then on to the second scene
        wait 0.5
        click DemoButton
        click "Click me"
        click-if Skip ad
        key tap Space
        key down LeftShift
        hold Up 1.25
        drag Steer -40 12.5
        expect-scene Demo2
        """;

    [Fact]
    public void DamagedScripts_AreRefusedAtOneOfTheirLines_NeverThrown()
    {
        Fuzz.RunText(1801, [Sample], text =>
        {
            try
            {
                Script.Parse(text);
            }
            catch (ScriptFormatException e)
            {
                // Splitting on the newline counts a last empty line too, so an error reported
                // there is still in range.
                Assert.InRange(e.Line, 1, text.Split('\n').Length);
                Assert.StartsWith($"line {e.Line}: ", e.Message, StringComparison.Ordinal);
            }
        });
    }
}
