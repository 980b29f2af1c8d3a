/*
 * Feeds damaged copies of the shipped level files to the parser, which may accept a text or refuse
 * it with a LevelLoadException.
 */
using Skyramp.Game.Levels;
using Skyramp.Platform.Desktop.Vehicles;

namespace Skyramp.Game.Tests.Levels;

public sealed class LevelFileFuzzTests
{
    private static readonly VehicleKit Cars = new();

    [Fact]
    public void DamagedLevelFiles_AreRefusedAtALine_NeverThrown()
    {
        var shipped = LevelLibrary.ShippedFiles().Select(LevelLibrary.ReadText).ToArray();
        Fuzz.RunText(1601, shipped, text =>
        {
            // Only LevelLoadException is caught, so any other exception type escapes the callback
            // and counts as a failure.
            try
            {
                LevelLibrary.Parse("fuzz.level", text, Cars);
            }
            catch (LevelLoadException e)
            {
                Assert.Matches("^line [0-9]+: ", e.Reason);
                Assert.DoesNotContain('\n', e.Reason);
            }
        }, normal: 200);
    }
}
