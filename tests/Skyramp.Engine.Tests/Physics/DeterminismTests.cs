/*
 * Checks that a physics run depends on its seed alone, by comparing text dumps of where the bodies
 * end. Run builds a scene from the engine's seeded random source, steps it for six seconds and
 * writes each body's position and rotation as raw bits. Two runs with one seed must give the same
 * string, and another seed a different one.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    [Fact]
    public void SameSeededScene_SteppedTwiceInOneProcess_GivesBitIdenticalPositions()
    {
        var first = Run(seed: 7);
        var second = Run(seed: 7);

        Assert.Equal(first, second);
        // Without this, a Run that ignored its seed would pass too.
        Assert.NotEqual(first, Run(seed: 8));
    }

    private static string Run(int seed)
    {
        using var s = new PhysicsScene(seed: seed);
        var random = s.Engine.Random;
        s.Ground();
        var ramp = new GameObject(s.Engine, "Ramp");
        ramp.Transform.Position = new Vector3(0, 1, 6);
        ramp.AddComponent<ConvexCollider>().Points = ConvexCollider.Wedge(new Vector3(6, 2, 6));
        s.Trigger("Zone", new Vector3(0, 1, 0), new Vector3(8, 2, 8));
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 24; i++)
        {
            // Draws happen in a fixed order, so adding one shifts the values after it. Heights
            // climb from 2 by 1.2 per crate, to 29.6 for the last.
            var at = new Vector3(random.Range(-3f, 3f), 2f + (i * 1.2f), random.Range(-3f, 8f));
            var rb = s.Body("Crate" + i, at, new Vector3(random.Range(0.5f, 1.5f), 0.6f, random.Range(0.5f, 1.5f)), random.Range(0.5f, 3f));
            rb.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.Range(0f, 3f), random.Range(0f, 1f), 0f);
            rb.AngularVelocity = new Vector3(random.Range(-2f, 2f), 0, random.Range(-2f, 2f));
            bodies.Add(rb);
        }

        var pusher = bodies[0].GameObject.AddComponent<Pusher>();
        pusher.Force = new Vector3(random.Range(-20f, 20f), 0, 15f);
        s.Seconds(6);

        var dump = new StringBuilder();
        foreach (var rb in bodies)
        {
            var p = rb.Transform.Position;
            var q = rb.Transform.Rotation;
            foreach (var f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
            {
                // Raw bits show a difference that rounded decimals could hide.
                dump.Append(BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture)).Append(' ');
            }

            dump.AppendLine();
        }

        return dump.ToString();
    }
}
