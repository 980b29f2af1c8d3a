/*
 * Pins down the level file format through LevelParser: what a good file yields and the exact
 * message for each kind of mistake. Broken pieces are wrapped by LevelText.With, which supplies a
 * valid header, while broken headers are given as whole files. Expected messages contain line
 * numbers, so adding or removing a line in a test text shifts them.
 */
using Skyramp.Game.Levels;
using Skyramp.Game.Levels.Format;

namespace Skyramp.Game.Tests.Levels;

public sealed class LevelParserTests
{
    [Fact]
    public void Parse_ReadsHeaderThemeAndPiecesInOrder()
    {
        var level = LevelParser.Parse("t.level", """
            # a comment line
            mode 2
            index 7
            name Twin Lanes   # trailing comment
            width 16
            lives 4
            time-limit 90
            medals 40 45.5 60
            railings none
            road-color #102030
            straight length=60
            curve angle=-45.5 radius=80
            checkpoint
            race-decision
            finish runoff=40
            """);

        // The name comes out without its trailing comment or the spaces before it.
        Assert.Equal((2, 7, "Twin Lanes", 16f, 4, 90f), (level.Mode, level.Index, level.Name, level.Width, level.Lives, level.TimeLimit!.Value));
        Assert.Equal(new MedalTimes(40f, 45.5f, 60f), level.Medals);
        Assert.Equal(RailingMode.None, level.Railings);
        Assert.Equal(Skyramp.Engine.Core.Color.FromHex("#102030"), level.Theme.Road);
        Assert.Equal(["straight", "curve", "checkpoint", "race-decision", "finish"], level.Pieces.Select(p => p.Kind));
        Assert.Equal(-45.5f, level.Pieces[1].Number("angle"));
        Assert.Equal(12, level.Pieces[1].Line);
    }

    [Theory]
    [InlineData("straight length=60\nloop radius=10\nfinish", "line 6: unknown piece \"loop\"")]
    [InlineData("straight length=60\ncheckpoint\n\n# the end\n", "line 6: the file ends without a finish")]
    [InlineData("straight length=4o\nfinish", "line 5: \"length\" of straight is not a number: \"4o\"")]
    [InlineData("straight length=60\ncurve angle=45 radius=5\nfinish", "line 6: \"radius\" of curve is 5, out of range 20..600")]
    [InlineData("straight lenght=60\nfinish", "line 5: unknown setting \"lenght\" for straight")]
    [InlineData("straight\nfinish", "line 5: straight needs \"length\"")]
    [InlineData("straight length=60 length=20\nfinish", "line 5: \"length\" is given twice")]
    [InlineData("straight 60\nfinish", "line 5: \"60\" is not a setting (expected name=value)")]
    [InlineData("stunt length=10\nfinish", "line 5: stunt needs \"kind\" (jump-ramp, stunt-volume, rising-piece, loose-obstacle, freeze-volume)")]
    [InlineData("stunt kind=loop\nfinish", "line 5: unknown stunt kind \"loop\" (jump-ramp, stunt-volume, rising-piece, loose-obstacle, freeze-volume)")]
    [InlineData("hazard kind=hurdle length=20 pattern=zigzag\nfinish", "line 5: \"pattern\" of hurdle must be one of sides, center, left, right, not \"zigzag\"")]
    [InlineData("checkpoint markers=1.5\nfinish", "line 5: \"markers\" of checkpoint is not a whole number: \"1.5\"")]
    [InlineData("flight gap=20 finish=maybe\nfinish", "line 5: \"finish\" of flight must be 0 or 1, not \"maybe\"")]
    public void Parse_BrokenPiece_NamesFileLineAndReason(string body, string reason)
    {
        var e = Assert.Throws<LevelLoadException>(() => LevelParser.Parse("bad.level", LevelText.With(body)));

        Assert.Equal("bad.level", e.FileName);
        Assert.Equal(reason, e.Reason);
        // The message joins file name and reason, so the reason itself must not repeat the name.
        Assert.Equal($"bad.level: {reason}", e.Message);
    }

    [Theory]
    [InlineData("mode 3\nindex 0\nname X\nfinish", "line 1: \"mode\" is 3, out of range 0..2")]
    [InlineData("mode 0\nindex x\nname X\nfinish", "line 2: \"index\" is not a whole number: \"x\"")]
    [InlineData("mode 0\nname X\nfinish", "line 3: the file has no \"index\" line")]
    [InlineData("mode 0\nindex 0\nname X\nmode 1\nfinish", "line 4: \"mode\" is given twice")]
    [InlineData("mode 0\nindex 0\nname X\nwidth wide\nfinish", "line 4: \"width\" is not a number: \"wide\"")]
    [InlineData("mode 0\nindex 0\nname X\nroad-color #12345\nfinish", "line 4: \"road-color\" is not a colour (#rrggbb): \"#12345\"")]
    [InlineData("mode 0\nindex 0\nname\nfinish", "line 3: \"name\" has no value")]
    [InlineData("mode 0\nindex 0\nname X\nmedals 30 40\nfinish", "line 4: \"medals\" takes three times in seconds, gold < silver < bronze (got \"30 40\")")]
    [InlineData("mode 0\nindex 0\nname X\nmedals 40 30 50\nfinish", "line 4: \"medals\" takes three times in seconds, gold < silver < bronze (got \"40 30 50\")")]
    [InlineData("mode 0\nindex 0\nname X\nmedals 0 30 50\nfinish", "line 4: \"medals\" takes three times in seconds, gold < silver < bronze (got \"0 30 50\")")]
    public void Parse_BrokenHeader_NamesLineAndReason(string text, string reason)
    {
        var e = Assert.Throws<LevelLoadException>(() => LevelParser.Parse("bad.level", text));

        Assert.Equal(reason, e.Reason);
    }

    /// <summary>
    /// A # opens a comment only at the start of a word and when a space or the line's end follows.
    /// That keeps #aabbcc, where a digit follows, and Sky#1, where the # is inside a word. The
    /// space before a cut comment stays, as in "finish ", but a line holding only a comment becomes
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("straight length=10 # note", "straight length=10 ")]
    [InlineData("   # whole line", "")]
    [InlineData("road-color #aabbcc", "road-color #aabbcc")]
    [InlineData("name Sky#1", "name Sky#1")]
    [InlineData("finish #", "finish ")]
    public void StripComment_KeepsColoursAndCutsComments(string line, string expected) =>
        Assert.Equal(expected, LevelParser.StripComment(line));
}
