using System.Reflection;
using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Game.Audio;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Gameplay.Behaviours;
using Skyramp.Game.Gameplay.Director;
using Skyramp.Game.Scenes;
using Skyramp.Game.Tests.Gameplay.Support;
using Skyramp.Platform.Desktop.Vehicles;

namespace Skyramp.Game.Tests.Gameplay;

/// <summary>
/// Engines running at once on different threads (tests, the bench) never see each other's components:
/// a class-wide <c>Instance</c> answers with the asking engine's own however often another thread asks,
/// and a seeded drive ends in the same state whatever ran before it on its thread or runs beside it.
/// </summary>
public sealed class EnginesSideBySideTests
{
    // Measured with one cache shared by both threads: tens to hundreds of these look-ups answered the
    // other engine's component.
    private const int LookUps = 200_000;

    // Thirty seconds of the first race: the start, the first kickers and the opponent's overtaking.
    private const int DriveFrames = 1500;

    // Beside a shared cache, about one drive in six came out the same (measured); three in a row seldom do.
    private const int DrivesBeside = 3;

    // Engines holding only a player's vehicle and asking for it without pause: they keep a shared cache
    // changing hands, as a test process busy with drives does.
    private const int Askers = 4;

    public static TheoryData<string> Singletons() => ["PlayerScript", "MainScript", "SoundManager", "AdsLoadingCanvas"];

    [Theory]
    [MemberData(nameof(Singletons))]
    public async Task ClassWideInstance_IsTheAskingEnginesOwn_WhileAnotherThreadAsksAtOnce(string type)
    {
        using var start = new Barrier(2);
        var foreign = await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => OnItsOwnThread(() => ForeignAnswers(type, () => start.SignalAndWait(), i => i < LookUps))));

        Assert.Equal([0, 0], foreign);
    }

    [Theory]
    [InlineData("after another level's drive on its thread")]
    [InlineData("beside another level's drive and four engines asking for their player's vehicle, on other threads")]
    public async Task ASeededDrive_EndsInTheSameState_WhateverRanBeforeOrRunsBesideIt(string around)
    {
        var alone = await OnItsOwnThread(SeededDrive);

        var again = new List<List<ulong>>();
        if (around.StartsWith("after", StringComparison.Ordinal))
        {
            again.Add(await OnItsOwnThread(() =>
            {
                OtherDrive(frames => frames < 600);
                return SeededDrive();
            }));
        }
        else
        {
            // The drives start once every engine beside them is under way: the other level's car handed
            // over (its boost button then asks for the player's vehicle every frame), the askers asking.
            using var stop = new CancellationTokenSource();
            var ready = Enumerable.Range(0, 1 + Askers).Select(_ => new TaskCompletionSource()).ToArray();
            var other = OnItsOwnThread(() => OtherDrive(_ => !stop.IsCancellationRequested, ready[0]));
            var askers = Enumerable.Range(1, Askers).Select(k => OnItsOwnThread(() => ForeignAnswers("PlayerScript", ready[k].SetResult, _ => !stop.IsCancellationRequested))).ToArray();
            Task[] beside = [other, .. askers];
            try
            {
                await Task.WhenAny(Task.WhenAll(ready.Select(r => r.Task)), Task.WhenAny(beside)).WaitAsync(TimeSpan.FromMinutes(1));
                Assert.All(ready, r => Assert.True(r.Task.IsCompleted, "An engine beside the drive ended before it was under way."));
                for (var i = 0; i < DrivesBeside; i++) again.Add(await OnItsOwnThread(SeededDrive));
            }
            finally
            {
                await stop.CancelAsync();
            }

            await Task.WhenAll(beside);
        }

        Assert.All(again, drive => Assert.Equal(alone, drive));
    }

    [Fact]
    public void EveryStaticFieldHoldingAComponentOrEngine_IsOnePerThread()
    {
        Assembly[] assemblies = [typeof(GameEngine).Assembly, typeof(GamePlay).Assembly, typeof(CSUtility).Assembly, typeof(VehicleKit).Assembly];
        var shared = assemblies
            .SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && HoldsPerEngineState(f.FieldType) && f.GetCustomAttribute<ThreadStaticAttribute>() is null)
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}");

        Assert.Empty(shared);
    }

    private static bool HoldsPerEngineState(Type type) =>
        typeof(Component).IsAssignableFrom(type) || type == typeof(GameEngine);

    /// <summary>
    /// Builds an engine holding one <paramref name="type"/>, says it is <paramref name="ready"/>, then looks
    /// it up while <paramref name="more"/> holds; the look-ups that answered another engine's.
    /// </summary>
    private static int ForeignAnswers(string type, Action ready, Func<int, bool> more)
    {
        using var game = new TestGame();
        var holder = new GameObject(type);
        Func<Component?> lookUp;
        Component own;
        switch (type)
        {
            case "PlayerScript": own = holder.AddComponent<PlayerScript>(); lookUp = () => PlayerScript.Instance; break;
            case "MainScript": own = holder.AddComponent<MainScript>(); lookUp = () => MainScript.Instance; break;
            case "SoundManager": own = holder.AddComponent<SoundManager>(); lookUp = () => SoundManager.Instance; break;
            default: own = holder.AddComponent<AdsLoadingCanvas>(); lookUp = () => AdsLoadingCanvas.Instance; break;
        }

        game.Host.Step();
        ready();
        var foreign = 0;
        for (var i = 0; more(i); i++)
        {
            if (!ReferenceEquals(lookUp(), own)) foreign++;
        }

        return foreign;
    }

    /// <summary>The first race with the fastest car on autopilot: the physics hash after every frame.</summary>
    private static List<ulong> SeededDrive()
    {
        using var rig = new GameplayRig(2, 0, car: 5, tracks: GamePlayScene.ShippedTrack, realKits: true);
        GamePlayScene.AddAutopilot(rig.GamePlay, GamePlayScene.PlayerLine(rig.GamePlay.Track!));
        var hashes = new List<ulong>(DriveFrames);
        for (var i = 0; i < DriveFrames; i++)
        {
            rig.Step();
            hashes.Add(rig.Engine.Physics.StateHash());
        }

        return hashes;
    }

    /// <summary>Career level 5 with another car and seed on autopilot, while <paramref name="more"/> holds; says when its car is handed over. The frames it ran.</summary>
    private static int OtherDrive(Func<int, bool> more, TaskCompletionSource? handedOver = null)
    {
        using var rig = new GameplayRig(0, 4, car: 2, tracks: GamePlayScene.ShippedTrack, realKits: true, seed: 7);
        GamePlayScene.AddAutopilot(rig.GamePlay, GamePlayScene.PlayerLine(rig.GamePlay.Track!));
        var frames = 0;
        for (; more(frames); frames++)
        {
            rig.Step();
            if (Autopilot.HandedOver(rig.GamePlay)) handedOver?.TrySetResult();
        }

        return frames;
    }

    /// <summary>Runs on a thread of its own: an engine stays on the thread that made it.</summary>
    private static Task<T> OnItsOwnThread<T>(Func<T> work) => Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
