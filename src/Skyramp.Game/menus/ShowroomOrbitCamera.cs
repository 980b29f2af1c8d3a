using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Menus;

/// <summary>
/// An orbit camera on its own object: circles <see cref="target"/> at <see cref="distance"/>, turns
/// by itself at <see cref="xSpeed"/> × 0.5 degrees a second, and follows drags of a full-screen
/// touch area; one second after the last drag it turns by itself again. The orbit is placed after
/// every other per-frame step. Without a target the camera stays where it is. Main thread only.
/// </summary>
public abstract class ShowroomOrbitCamera : Behaviour, ILateUpdatable
{
    /// <summary>What the camera orbits.</summary>
    public Transform? target;

    public float distance = 10f;
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;

    /// <summary>Pitch offset setting; the orbit does not use it.</summary>
    public float Angle = 10f;

    private float x;
    private float y;
    private bool selfTurn = true;
    private float selfTurnTime;

    /// <summary>Current yaw, degrees.</summary>
    public float Yaw => x;

    /// <summary>Current pitch, degrees.</summary>
    public float Pitch => y;

    public bool SelfTurn => selfTurn;

    /// <summary>Clamps an angle in degrees, first bringing it back once into −360..360.</summary>
    public static float ClampAngle(float angle, float min, float max) => MathUtil.ClampAngle(angle, min, max);

    protected override void Start()
    {
        var euler = Transform.EulerAngles;
        x = euler.Y;
        // The engine reports angles in 0..360; a camera looking slightly up has a small negative pitch, not 350°.
        y = MathUtil.Wrap180(euler.X);
    }

    public void LateUpdate()
    {
        if (!HasTarget) return;
        var dt = Engine.Time.DeltaTime;
        if (selfTurn) x += xSpeed * 0.5f * dt;
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        Place();

        if (selfTurnTime <= 1f)
        {
            selfTurnTime += dt;
            if (selfTurnTime >= 1f) selfTurn = true;
        }
    }

    /// <summary>
    /// Bound to the drag event of the full-screen touch area, with the pointer's movement since the
    /// last event in window pixels (Y down, as the UI reports it): dragging right turns the yaw up,
    /// dragging up lowers the pitch.
    /// </summary>
    public void OnDrag(Vector2 delta)
    {
        var upward = -delta.Y;
        x += delta.X * xSpeed * 0.02f;
        y -= upward * ySpeed * 0.02f;
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        if (HasTarget) Place();
        selfTurn = false;
        selfTurnTime = 0f;
    }

    private bool HasTarget => target is not null && !target.GameObject.IsDestroyed;

    private void Place()
    {
        var rotation = MathUtil.FromEulerDegrees(y, x, 0f);
        Transform.Rotation = rotation;
        Transform.Position = target!.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
    }
}
