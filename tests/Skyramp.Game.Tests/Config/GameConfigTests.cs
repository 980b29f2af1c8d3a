/*
 * Checks that the configuration loads from the shipped file, falls back to built-in values when
 * the text is damaged, and builds store page addresses. A CaptureSink on the logger shows whether
 * loading complained.
 */
using Skyramp.Engine.Logging;
using Skyramp.Game.Config;

namespace Skyramp.Game.Tests.Config;

public sealed class GameConfigTests
{
    [Fact]
    public void ShippedFile_IsCopiedBesideTheGameAndAgreesWithTheBuiltInValues()
    {
        var sink = new CaptureSink();
        var config = GameConfig.LoadDefault(new Logger().AddSink(sink));

        // An empty log matters here: a failed load could also return the built-in values and pass
        // the equality check alone.
        Assert.Empty(sink.Lines);
        Assert.Equal(GameConfig.Default, config);
        Assert.StartsWith("https://", config.PrivacyPolicyUrl, StringComparison.Ordinal);
        Assert.StartsWith("https://", config.TermsOfUseUrl, StringComparison.Ordinal);
    }

    /// <summary>
    /// Broken syntax, a wrong root type and a wrong value type.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"privacyPolicyUrl\": 5}")]
    public void DamagedFile_FallsBackToTheBuiltInValuesWithAnErrorLine(string json)
    {
        var sink = new CaptureSink();
        var config = GameConfig.Parse(json, "game.json", new Logger().AddSink(sink));

        Assert.Equal(GameConfig.Default.PrivacyPolicyUrl, config.PrivacyPolicyUrl);
        Assert.Contains(sink.Lines, l => l.IsError);
    }

    [Fact]
    public void StorePage_PutsTheEscapedPackageIdIntoTheIdQueryKey()
    {
        Assert.Equal("https://play.google.com/store/apps/details?id=com.skyramp.quillo", GameConfig.Default.StorePageUrl("com.skyramp.quillo"));
        // Left unescaped, the ampersand would end the id value and start a second query parameter.
        Assert.Equal("https://play.google.com/store/apps/details?id=a%26b%3Dc", GameConfig.Default.StorePageUrl("a&b=c"));
    }
}
