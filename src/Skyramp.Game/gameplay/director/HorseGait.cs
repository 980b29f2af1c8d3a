using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay.Director;

/// <summary>
/// Moves a built horse's legs, body, neck and tail with its speed: a four-beat walk, a two-beat trot on
/// diagonal pairs and a gallop whose legs land one after another with the body rocking; in the air the
/// forelegs fold and the hind legs stretch back. The stride rate follows the speed, so the hooves do not
/// slide. Runs in LateUpdate after the horse moved; allocates nothing. Main thread.
/// </summary>
public sealed class HorseGait : Behaviour, ILateUpdatable
{
    /// <summary>Below this speed (km/h) the horse walks; below <see cref="GallopFrom"/> it trots.</summary>
    public const float TrotFrom = 11f;

    public const float GallopFrom = 24f;

    // When each leg strikes within a stride (fore left, fore right, hind left, hind right).
    private static readonly float[] WalkOffsets = [0.25f, 0.75f, 0f, 0.5f];
    private static readonly float[] TrotOffsets = [0f, 0.5f, 0.5f, 0f];
    private static readonly float[] GallopOffsets = [0.55f, 0.65f, 0f, 0.1f];

    private float phase;
    private float stand = 1f;

    public HorseController? Horse;

    public HorseRig? Rig;

    /// <summary>The gait shown now.</summary>
    public HorseGaitKind Gait { get; private set; } = HorseGaitKind.Stand;

    /// <summary>The gait for a speed in km/h.</summary>
    public static HorseGaitKind GaitFor(float kmh)
    {
        var speed = MathF.Abs(kmh);
        return speed < 0.8f ? HorseGaitKind.Stand : speed < TrotFrom ? HorseGaitKind.Walk : speed < GallopFrom ? HorseGaitKind.Trot : HorseGaitKind.Gallop;
    }

    public void LateUpdate()
    {
        if (Horse is null || Rig is null) return;
        var dt = Engine.Time.DeltaTime;
        var speed = Horse.Speed;
        Gait = Horse.IsGrounded ? GaitFor(speed) : HorseGaitKind.Jump;
        var metres = MathF.Abs(speed) / 3.6f;

        // Stride length grows with the gait: about 1.6 m walking, 2.6 m trotting, 4.5 m galloping.
        var stride = Gait switch { HorseGaitKind.Walk => 1.6f, HorseGaitKind.Trot => 2.6f, _ => 4.5f };
        if (Gait != HorseGaitKind.Jump) phase = (phase + metres / stride * dt * MathF.Sign(speed == 0f ? 1f : speed)) % 1f;
        stand = MathUtil.MoveTowards(stand, Gait == HorseGaitKind.Stand ? 1f : 0f, 4f * dt);

        if (Gait == HorseGaitKind.Jump) PoseJump();
        else PoseStride();
    }

    private void PoseStride()
    {
        var rig = Rig!;
        var (offsets, swing, lift, bob) = Gait switch
        {
            HorseGaitKind.Trot => (TrotOffsets, 26f, 55f, 0.05f),
            HorseGaitKind.Gallop => (GallopOffsets, 40f, 75f, 0.1f),
            _ => (WalkOffsets, 20f, 40f, 0.02f),
        };
        var moving = 1f - stand;
        for (var i = 0; i < rig.Legs.Count; i++)
        {
            var leg = rig.Legs[i];
            var a = MathF.Tau * (phase + offsets[i]);
            // Forward on the first half of the cycle (the swing, hoof lifted), back on the stance.
            var hip = -MathF.Sin(a) * swing * moving;
            var bend = MathF.Max(0f, MathF.Sin(a)) * lift * moving;
            leg.Upper.LocalRotation = Pitch(hip);
            leg.Lower.LocalRotation = Pitch(leg.Fore ? bend : -bend * 0.8f);
        }

        var beat = Gait == HorseGaitKind.Walk ? 2f : Gait == HorseGaitKind.Trot ? 2f : 1f;
        var rock = Gait == HorseGaitKind.Gallop ? MathF.Sin(MathF.Tau * phase) * 5f * moving : 0f;
        rig.Model.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Sin(MathF.Tau * phase * beat)) * bob * moving, 0f);
        rig.Model.LocalRotation = Pitch(rock);
        rig.Neck.LocalRotation = Pitch(-rock * 1.6f + (Gait == HorseGaitKind.Gallop ? 12f : 4f) * moving);
        rig.Head.LocalRotation = Pitch(10f + 4f * MathF.Sin(MathF.Tau * phase * beat) * moving);
        rig.Tail.LocalRotation = Pitch(-(Gait == HorseGaitKind.Gallop ? 40f : 8f) * moving) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.15f * MathF.Sin(MathF.Tau * phase));
    }

    private void PoseJump()
    {
        var rig = Rig!;
        var climb = Math.Clamp(Horse!.VerticalSpeed / HorseController.JumpSpeed, -1f, 1f);
        for (var i = 0; i < rig.Legs.Count; i++)
        {
            var leg = rig.Legs[i];
            if (leg.Fore)
            {
                leg.Upper.LocalRotation = Pitch(-55f);
                leg.Lower.LocalRotation = Pitch(110f);
            }
            else
            {
                leg.Upper.LocalRotation = Pitch(45f);
                leg.Lower.LocalRotation = Pitch(-25f);
            }
        }

        rig.Model.LocalPosition = Vector3.Zero;
        rig.Model.LocalRotation = Pitch(-18f * climb);
        rig.Neck.LocalRotation = Pitch(20f);
        rig.Head.LocalRotation = Pitch(18f);
        rig.Tail.LocalRotation = Pitch(-55f);
    }

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);
}
