/*
 * Sends each of the four characters from the origin to a door about 11 units away, past a crate
 * and up a kerb, and checks that it enters the door's trigger with the right tag. The host
 * advances the engine at 60 frames a second until the probe on the door records an entry or 30 s
 * pass.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Physics;
using Skyramp.Platform.Desktop.Characters;

namespace Skyramp.Platform.Desktop.Tests.Characters;

public sealed class WalkingCharacterTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void SetTarget_WalksRoundAnObstacle_UpAStep_AndEntersTheTriggerThereAsPlayerCharacter(int character)
    {
        using var engine = new GameEngine(new EngineOptions { RethrowExceptions = true });
        var host = new HeadlessHost(engine, 1f / 60f);
        Solid("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        // A crate in the straight way and a low kerb to step onto before the door.
        Solid("Crate", new Vector3(0f, 1f, 5f), new Vector3(2f, 2f, 1f));
        // The top lies at 0.1 + 0.1 = 0.2, the door's height; the later check of Y between 0.15
        // and 0.25 proves that the character stepped up.
        Solid("Kerb", new Vector3(0f, 0.1f, 11f), new Vector3(6f, 0.2f, 3f));

        var door = new GameObject("Door");
        door.Transform.Position = new Vector3(0.5f, 0.2f, 11f);
        var trigger = door.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1.2f, 2f, 1.2f);
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.IsTrigger = true;
        var probe = door.AddComponent<TriggerProbe>();

        var kit = new CharacterKit();
        var walker = kit.CreateCharacter(character);
        walker.Transform.Position = Vector3.Zero;
        host.RunFrames(5);
        Assert.Equal("PlayerCharacter", walker.Tag);

        // The method is called by its name as a string, so renaming it on the character would
        // still compile but break this walk.
        walker.SendMessage("SetTarget", door);
        var arrived = host.RunUntil(() => probe.Entered.Count > 0, 30);

        Assert.True(arrived, $"{kit.GetName(character)} never reached the door; it is at {walker.Transform.Position}");
        Assert.Equal(["PlayerCharacter"], probe.Entered);
        Assert.InRange(walker.Transform.Position.Y, 0.15f, 0.25f);
        // The trigger is entered at its edge, 0.6 from the door's centre, so the walk needs more
        // time before the 0.5 distance check.
        host.RunUntil(() => walker.GetComponent<WalkingCharacter>()!.Arrived, 5);
        Assert.True(Vector3.Distance(walker.Transform.Position, door.Transform.Position) < 0.5f);
    }

    /// <summary>
    /// The collider keeps its default size, so the object's scale gives the box its dimensions.
    /// </summary>
    private static void Solid(string name, Vector3 center, Vector3 size)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = center;
        obj.Transform.LocalScale = size;
        obj.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Records the tag of every collider that enters, so a second entry or a wrong tag would fail
    /// the comparison.
    /// </summary>
    private sealed class TriggerProbe : Component, ITriggerListener
    {
        public List<string> Entered { get; } = [];

        public void OnTriggerEnter(Collider other) => Entered.Add(other.GameObject.Tag);

        public void OnTriggerExit(Collider other)
        {
        }
    }
}
