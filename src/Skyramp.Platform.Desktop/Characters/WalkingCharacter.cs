using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;

namespace Skyramp.Platform.Desktop.Characters;

/// <summary>
/// Walks its character to a target object when it receives the message "SetTarget" (argument: the
/// target's GameObject, Transform or a component on it). It turns towards the target, steps round
/// what stands in the way, keeps its feet on the ground below it and swings its legs and arms while
/// it goes. The root's kinematic body and collider (tag "PlayerCharacter") carry it into trigger
/// volumes on the way. Moves in the fixed step; animates each frame. Main thread only.
/// </summary>
public sealed partial class WalkingCharacter : Behaviour, IMessageReceiver, IFixedUpdatable, IUpdatable
{
    public const string SetTargetMessage = "SetTarget";

    /// <summary>Horizontal distance at which the target counts as reached, in metres.</summary>
    public const float ArriveDistance = 0.2f;

    private Rigidbody? body;
    private RaycastFilter ownFilter;
    private float walkPhase;
    private float walkBlend;

    public Transform? Target { get; private set; }

    public float WalkSpeed { get; set; } = 1.8f;

    /// <summary>Degrees per second the character turns.</summary>
    public float TurnSpeed { get; set; } = 320f;

    public bool IsWalking { get; private set; }

    /// <summary>True once the last target was reached (until a new one is set).</summary>
    public bool Arrived { get; private set; }

    public CharacterRig? Rig { get; set; }

    /// <summary>Raised once when the target is reached.</summary>
    public event Action<WalkingCharacter>? ReachedTarget;

    public void OnMessage(string message, object? argument)
    {
        if (message != SetTargetMessage) return;
        var target = argument switch
        {
            GameObject g => g.Transform,
            Transform t => t,
            Component c => c.Transform,
            _ => null,
        };
        if (target is null)
        {
            Engine.Log.Warning($"{Name}: \"{SetTargetMessage}\" needs a target object, got {argument?.GetType().Name ?? "nothing"}");
            return;
        }

        SetTarget(target);
    }

    public void SetTarget(Transform target)
    {
        Target = target;
        Arrived = false;
        IsWalking = true;
    }

    public void Stop()
    {
        IsWalking = false;
        Target = null;
    }

    public void FixedUpdate()
    {
        if (!IsWalking || Target is null) return;
        if (Target.GameObject.IsDestroyed)
        {
            Stop();
            return;
        }

        var dt = Engine.Time.FixedDeltaTime;
        var pos = Transform.Position;
        var to = Target.Position - pos;
        to.Y = 0f;
        var distance = to.Length();
        if (distance <= ArriveDistance)
        {
            IsWalking = false;
            Arrived = true;
            ReachedTarget?.Invoke(this);
            return;
        }

        var wanted = Heading(ChooseDirection(pos, to / distance, distance));
        var current = Heading(Transform.Forward);
        var turn = Math.Clamp(MathUtil.Wrap180(wanted - current), -TurnSpeed * dt, TurnSpeed * dt);
        var facing = current + turn;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, facing * MathUtil.Deg2Rad);
        // Facing well away from the way to go, turn on the spot first.
        var alignment = MathF.Max(0f, MathF.Cos(MathUtil.Wrap180(wanted - facing) * MathUtil.Deg2Rad));
        var step = MathF.Min(WalkSpeed * dt * alignment, distance);
        var next = pos + Vector3.Transform(Vector3.UnitZ, rotation) * step;
        next.Y = GroundHeight(next, pos.Y);
        Move(next, rotation);
    }

    public void Update() => Animate(Engine.Time.DeltaTime);

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        ownFilter = RaycastFilter.Ignoring(body);
    }

    private static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * MathUtil.Rad2Deg;

    private void Move(Vector3 position, Quaternion rotation)
    {
        if (body is not null && body.IsActiveAndEnabled)
        {
            body.MovePosition(position);
            body.MoveRotation(rotation);
        }
        else
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
        }
    }
}
