/*
 * Pins down what the preference store holds before the terms are accepted, right after, and on
 * later launches. StartSceneFixture.Launch brings up the start scene, and anything a test wants to
 * find in the store beforehand has to be written before that call. FirstRunValues is the expected
 * result of accepting, in writing order, while GameKeyDefaults lists what reads return while the
 * keys are still missing. The two differ on purpose: life reads 0 when unwritten but is stored as
 * 3.
 */
using Skyramp.Engine.Storage;
using Skyramp.Game.Data;
using Skyramp.Game.Tests.Support;

namespace Skyramp.Game.Tests.Startup;

public sealed class FirstRunTests
{
    /// <summary>Every key the accept handler writes, in its order, with its first-run value.</summary>
    public static readonly (string Key, object Value)[] FirstRunValues =
    [
        ("loading", 0), ("current_level", 0), ("Mode1unlock_level", 0), ("Mode2unlock_level", 0),
        ("Mode3unlock_level", 0), ("charator", 0), ("Mode", 0), ("CarList", ""), ("current_car", 0),
        ("Coin", 0), ("Dimond", 0), ("life", 3), ("music", 1f), ("sfx", 1f), ("nextcharacter", 0),
        ("RemoveAds", 0), ("userConsent", 1), ("TermsShown", 1),
    ];

    /// <summary>
    /// The type of each value matters as much as the value, because the test picks the getter by
    /// it: 0 reads an int, 0f a float, and a string goes through the car list codec.
    /// </summary>
    public static TheoryData<string, object> GameKeyDefaults => new()
    {
        { "TermsShown", 0 }, { "userConsent", 0 }, { "loading", 0 }, { "current_level", 0 },
        { "Mode1unlock_level", 0 }, { "Mode2unlock_level", 0 }, { "Mode3unlock_level", 0 },
        { "charator", 0 }, { "Mode", 0 }, { "current_car", 0 }, { "Coin", 0 }, { "Dimond", 0 },
        { "life", 0 }, { "nextcharacter", 0 }, { "RemoveAds", 0 }, { "userhasreviewed", 0 },
        { "Highscores", 0 }, { "value", 0 }, { "music", 0f }, { "sfx", 0f }, { "CarList", "" },
    };

    [Theory]
    [MemberData(nameof(GameKeyDefaults))]
    public void BeforeAcceptance_EveryGameKeyIsUnwrittenAndReadsItsDefault(string key, object expected)
    {
        using var game = new TestGame();
        StartSceneFixture.Launch(game);
        game.Host.RunFrames(30);

        Assert.True(StartSceneFixture.TermsPanelShown(game));
        Assert.Equal("Start", game.Engine.Scenes.ActiveScene.Name);
        // A read alone can't tell a missing key from a stored default, so absence is checked
        // separately.
        Assert.False(game.Prefs.HasKey(key));
        object actual = expected switch
        {
            int => game.Prefs.GetInt(key),
            float => game.Prefs.GetFloat(key),
            _ => CarListCodec.Encode(CarListCodec.Read(game.Prefs, game.Engine.Log)),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void DataStorageVolumes_ReadOneUntilTheStoreComponentIsCreated()
    {
        using var game = new TestGame();
        Assert.Equal(1f, DataStorage.SoundVolume());
        Assert.Equal(1f, DataStorage.MusicVolume());
    }

    [Fact]
    public void Accept_WritesEveryFirstRunValueInOrder_OverWhateverTheStoreHeld()
    {
        using var game = new TestGame();
        // Fills the store with wrong values, some of the wrong kind too, such as text in Coin and
        // a float in life, so accepting has to replace both value and kind.
        foreach (var (key, _) in FirstRunValues) game.Prefs.SetInt(key, 7);
        game.Prefs.SetString("Coin", "lots");
        game.Prefs.SetFloat("life", 0.25f);
        game.Prefs.SetString("CarList", "3,4");
        // Puts the flag back to 0, so that the terms panel appears and there is an Accept button
        // to press.
        game.Prefs.SetInt("TermsShown", 0);
        StartSceneFixture.Launch(game);
        var written = new List<string>();
        // Subscribed after the launch, so the list holds only what is written from here on, in
        // order and with any repeats.
        game.Prefs.Changed += written.Add;

        game.Press("Accept");

        Assert.Equal(FirstRunValues.Select(v => v.Key), written);
        foreach (var (key, value) in FirstRunValues)
        {
            // Reads the raw entries because a typed getter would not reveal the stored kind.
            var stored = game.Prefs.Entries().Single(e => e.Key == key).Value;
            Assert.Equal(value switch { int => PreferenceKind.Int, float => PreferenceKind.Float, _ => PreferenceKind.String }, stored.Kind);
            Assert.Equal(value, stored.Boxed);
        }

        Assert.Contains("***** Setting User Consent For Verdani: True *****", game.Log.Texts);
        Assert.False(StartSceneFixture.TermsPanelShown(game));
        Assert.True(game.StepUntil(() => game.Engine.Scenes.ActiveScene.Name == "MainMenu"));
        Assert.Equal(1, game.Engine.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void FirstLaunch_LoadsNothingUntilThePlayerAccepts()
    {
        using var game = new TestGame();
        StartSceneFixture.Launch(game);
        game.Host.RunSeconds(10);

        // The one load is the start scene itself; after ten idle seconds nothing may have been
        // added.
        Assert.Equal(1, game.Engine.Scenes.LoadCount);
        Assert.True(StartSceneFixture.TermsPanelShown(game));
    }

    [Theory]
    [InlineData(1, "True")]
    [InlineData(0, "False")]
    public void LaterLaunch_SkipsTheTermsResetsLoadingAndMovesOn(int consent, string shown)
    {
        using var game = new TestGame();
        // TermsShown alone decides whether the panel is skipped. A stored consent of 0 also moves
        // on, and only changes the logged answer to False.
        game.Prefs.SetInt("TermsShown", 1);
        game.Prefs.SetInt("userConsent", consent);
        game.Prefs.SetInt("loading", 1);
        game.Prefs.SetInt("Coin", 4200);
        var panelEverShown = false;
        game.Engine.FrameEnded += () => panelEverShown |= StartSceneFixture.TermsPanelShown(game);

        StartSceneFixture.Launch(game);
        Assert.True(game.StepUntil(() => game.Engine.Scenes.ActiveScene.Name == "MainMenu"));

        Assert.False(panelEverShown);
        Assert.Equal(0, game.Prefs.GetInt("loading"));
        Assert.Equal(4200, game.Prefs.GetInt("Coin"));
        Assert.Contains($"***** Setting User Consent For Verdani: {shown} *****", game.Log.Texts);
        Assert.True(game.Engine.Time.FrameCount <= 3, "the start scene should move on at the next frame");
    }
}
