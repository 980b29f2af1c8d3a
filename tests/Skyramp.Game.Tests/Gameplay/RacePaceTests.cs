using Skyramp.Game.Levels;
using Skyramp.Game.Scenes;
using Skyramp.Game.Tests.Gameplay.Support;
using Xunit.Abstractions;

namespace Skyramp.Game.Tests.Gameplay;

/// <summary>
/// The race opponent's pace against the autopilot driving the player's car on the shipped race
/// tracks, over ten seeds (the seed draws the opponent): the first three races are won with the
/// starter car and most later ones lost with it, every race is won with the fastest one, and a car held still loses them all (ShippedLevelTests).
/// </summary>
public sealed class RacePaceTests(ITestOutputHelper output)
{
    private const int Seeds = 10;
    private const int StarterCar = 0;
    private const int FastestCar = 5;

    public static TheoryData<int> RaceLevels()
    {
        var data = new TheoryData<int>();
        for (var level = 0; level < LevelLibrary.LevelsPerMode; level++) data.Add(level);
        return data;
    }

    public static TheoryData<int> FirstRaces() => [0, 1, 2];

    public static TheoryData<int> LaterRaces() => [3, 4, 5, 6, 7, 8, 9];

    [Theory]
    [MemberData(nameof(FirstRaces))]
    public void TheStarterCar_WinsEachOfTheFirstThreeRaces_OnAtLeastEightOfTenSeeds(int level)
    {
        Assert.True(Wins(level, StarterCar) >= 8);
    }

    [Theory]
    [MemberData(nameof(LaterRaces))]
    public void TheStarterCar_LosesEachLaterRace_OnAtLeastSixOfTenSeeds(int level)
    {
        Assert.True(Seeds - Wins(level, StarterCar) >= 6);
    }

    [Theory]
    [MemberData(nameof(RaceLevels))]
    public void TheFastestCar_WinsEveryRace_OnAtLeastSixOfTenSeeds(int level)
    {
        Assert.True(Wins(level, FastestCar) >= 6);
    }

    /// <summary>
    /// The ten seeded races run side by side, each engine on its own thread (a seeded run gives the
    /// same result on any thread, beside any other: EnginesSideBySideTests); the class would otherwise
    /// be the longest stretch of the whole suite.
    /// </summary>
    private int Wins(int level, int car)
    {
        var results = new string[Seeds];
        var won = new bool[Seeds];
        void Race(int i)
        {
            var seed = i + 1;
            using var rig = new GameplayRig(2, level, car, tracks: GamePlayScene.ShippedTrack, realKits: true, seed: seed);
            GamePlayScene.AddAutopilot(rig.GamePlay, GamePlayScene.PlayerLine(rig.GamePlay.Track!));
            var decided = rig.RunUntil(() => rig.Shown("victorypanel") || rig.Shown("failPanel"), rig.GamePlay.Track!.TimeLimit + 40);
            won[i] = rig.Shown("victorypanel");
            results[i] = $"race {level + 1}, car {car}, seed {seed}, opponent {rig.GamePlay.randomplayer}: {(won[i] ? "won" : decided ? "lost" : "no result")} at {rig.Time:0.0} s";
        }

        // Threads of their own: ten long races on the shared pool would starve the other tests'
        // background work (icon painting, store retries) that runs there.
        Exception? failure = null;
        var threads = Enumerable.Range(0, Seeds).Select(i => new Thread(() =>
        {
            try
            {
                Race(i);
            }
            catch (Exception ex)
            {
                Interlocked.CompareExchange(ref failure, ex, null);
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        if (failure is not null) throw new InvalidOperationException("A seeded race failed.", failure);

        foreach (var line in results) output.WriteLine(line);
        var wins = won.Count(w => w);
        output.WriteLine($"race {level + 1}, car {car}: {wins} of {Seeds} won");
        return wins;
    }
}
