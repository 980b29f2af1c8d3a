/*
 * Checks how the list of owned cars is stored as comma-separated numbers under one preference key,
 * and how strictly it is read back. Bad input must give an empty list and one logged error, not an
 * exception or a partial list.
 */
using Skyramp.Game.Data;
using Skyramp.Game.Tests.Support;

namespace Skyramp.Game.Tests.Data;

public sealed class CarListCodecTests
{
    [Theory]
    [InlineData(new int[0], "")]
    [InlineData(new[] { 0 }, "0")]
    [InlineData(new[] { 0, 2, 5 }, "0,2,5")]
    public void OwnedCars_RoundTripThroughTheStore(int[] cars, string stored)
    {
        using var game = new TestGame();
        CarListCodec.Write(game.Prefs, cars);

        Assert.Equal(stored, game.Prefs.GetString("CarList"));
        Assert.Equal(cars, CarListCodec.Read(game.Prefs, game.Engine.Log));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Spaces, signs, brackets and empty items are all refused, and 99999999999 is beyond the int
    /// maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("1,,2")]
    [InlineData("1, 2")]
    [InlineData("-1")]
    [InlineData("0,1,")]
    [InlineData("[0,1]")]
    [InlineData("99999999999")]
    [InlineData("zero")]
    public void MalformedStoredValue_ReadsAsTheEmptyListWithOneErrorLine(string stored)
    {
        using var game = new TestGame();
        game.Prefs.SetString("CarList", stored);

        Assert.Empty(CarListCodec.Read(game.Prefs, game.Engine.Log));
        Assert.Single(game.Errors);
    }

    [Fact]
    public void StoredValueOfTheWrongType_ReadsAsTheEmptyListWithOneErrorLine()
    {
        using var game = new TestGame();
        // The key exists but holds an int, so reading it as text has to cope with a type mismatch.
        game.Prefs.SetInt("CarList", 3);

        Assert.Empty(CarListCodec.Read(game.Prefs, game.Engine.Log));
        Assert.Single(game.Errors);
    }
}
