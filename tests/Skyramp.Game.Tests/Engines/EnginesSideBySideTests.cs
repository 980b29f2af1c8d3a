using System.Reflection;
using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Game.Audio;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Gameplay.Behaviours;
using Skyramp.Game.Gameplay.Director;
using Skyramp.Platform.Desktop.Vehicles;

namespace Skyramp.Game.Tests.Engines;

/// <summary>
/// Engines running at once on different threads (tests, the bench) never see each other's components:
/// a class-wide <c>Instance</c> answers with the asking engine's own, however often the other thread asks.
/// </summary>
public sealed class EnginesSideBySideTests
{
    // Enough look-ups that a cache shared between threads hands one the other's component: measured,
    // a shared cache did so within the first few thousand.
    private const int LookUps = 200_000;

    public static TheoryData<string> Singletons() => ["PlayerScript", "MainScript", "SoundManager", "AdsLoadingCanvas"];

    [Theory]
    [MemberData(nameof(Singletons))]
    public async Task ClassWideInstance_IsTheAskingEnginesOwn_WhileAnotherThreadAsksAtOnce(string type)
    {
        using var start = new Barrier(2);
        var answers = await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => Task.Factory.StartNew(() => ForeignAnswers(type, start), TaskCreationOptions.LongRunning)));

        Assert.Equal([0, 0], answers);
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

    /// <summary>Builds an engine holding one <paramref name="type"/>, then counts the look-ups that answered another engine's.</summary>
    private static int ForeignAnswers(string type, Barrier start)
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
        start.SignalAndWait();
        var foreign = 0;
        for (var i = 0; i < LookUps; i++)
        {
            if (!ReferenceEquals(lookUp(), own)) foreign++;
        }

        return foreign;
    }
}
