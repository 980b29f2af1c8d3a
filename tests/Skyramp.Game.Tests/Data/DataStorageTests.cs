/*
 * Checks the preference keys and start values behind DataStorage, and that one instance survives
 * scene changes. Its static methods come in pairs by overload: without a value they read, with one
 * they write. Scenes are used to create the component, because the duplicate check needs a first
 * instance that outlives its scene.
 */
using Skyramp.Engine.Core;
using Skyramp.Game.Data;
using Skyramp.Game.Tests.Support;

namespace Skyramp.Game.Tests.Data;

public sealed class DataStorageTests
{
    [Fact]
    public void FirstStoreOfARun_SeedsTheVolumesAndVehicleZero_ASecondOneRemovesItselfAndChangesNothing()
    {
        using var game = new TestGame();
        game.Engine.Scenes.BuildList.Add("A", _ => new GameObject("DataStorage").AddComponent<DataStorage>());
        // The different name lets the test look for this object and find it gone.
        game.Engine.Scenes.BuildList.Add("B", _ => new GameObject("DataStorage (B)").AddComponent<DataStorage>());
        game.Engine.Scenes.LoadSceneNow("A");
        var first = DataStorage.instance;

        Assert.Equal(0.5f, DataStorage.SoundVolume());
        Assert.Equal(0.5f, DataStorage.MusicVolume());
        Assert.Equal(1, game.Prefs.GetInt("Bus 0"));

        // Both values move away from the seeded 0.5, so a second seeding would show.
        DataStorage.SoundVolume(0.8f);
        DataStorage.MusicVolume(0.3f);
        game.Engine.Scenes.LoadScene("B");
        game.Host.RunFrames(2);

        Assert.Same(first, DataStorage.instance);
        Assert.Equal(0.8f, game.Prefs.GetFloat("Sound"));
        Assert.Equal(0.3f, game.Prefs.GetFloat("Music"));
        Assert.Contains("Destroy duplicate instance", game.Log.Texts);
        Assert.Null(game.Engine.FindIncludingInactive("DataStorage (B)"));
    }

    [Fact]
    public void StoredVolumes_SurviveTheStoreOfTheNextLaunch()
    {
        using var game = new TestGame();
        // Just one volume is stored, which shows that each is seeded on its own when missing.
        game.Prefs.SetFloat("Music", 0.2f);
        game.Engine.Scenes.BuildList.Add("A", _ => new GameObject("DataStorage").AddComponent<DataStorage>());
        game.Engine.Scenes.LoadSceneNow("A");

        Assert.Equal(0.2f, DataStorage.MusicVolume());
        Assert.Equal(0.5f, DataStorage.SoundVolume());
    }

    [Theory]
    [InlineData("Bus 7")]
    [InlineData("Horse 12")]
    [InlineData("upgrade 0")]
    [InlineData("Stars 9")]
    public void NumberedKeys_AreThePrefixAndTheDecimalNumber(string key)
    {
        using var game = new TestGame();
        // Takes the digits after the last space, so "Horse 12" gives 12.
        var number = int.Parse(key[(key.LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        switch (key[0])
        {
            case 'B': DataStorage.VehicleStatus(number, 4); break;
            case 'H': DataStorage.HorseStatus(number, 4); break;
            case 'u': DataStorage.UpgradeStatus(number, 4); break;
            default: DataStorage.Stars(number, 4); break;
        }

        Assert.Equal(4, game.Prefs.GetInt(key));
        // No DataStorage object is created here, so no seeds are written and the one entry is the
        // key under test.
        Assert.Single(game.Prefs.Entries());
    }
}
