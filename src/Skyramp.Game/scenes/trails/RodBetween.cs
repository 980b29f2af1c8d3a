using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Scenes.Trails;

/// <summary>Stretches a unit cylinder (axis Y) on its object from <see cref="From"/> to <see cref="To"/> every frame: the rod of the swinging ball. Main thread.</summary>
public sealed class RodBetween : Behaviour, ILateUpdatable
{
    public Transform? From;
    public Transform? To;
    public float Thickness = 0.12f;

    public void LateUpdate()
    {
        if (From is null || To is null) return;
        var a = From.Position;
        var b = To.Position;
        var along = b - a;
        var length = along.Length();
        if (length < 1e-4f) return;
        Transform.Position = (a + b) / 2f;
        var axis = Vector3.Cross(Vector3.UnitY, along / length);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, along / length), -1f, 1f));
        Transform.Rotation = axis.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        Transform.LocalScale = new Vector3(Thickness, length, Thickness);
    }
}
