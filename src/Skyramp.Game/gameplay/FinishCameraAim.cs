using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// Keeps the finish camera on the race: it stands where the track put it and turns to follow the
/// player's vehicle, or the opponent when the player's is hidden. Runs in LateUpdate; main thread.
/// </summary>
public sealed class FinishCameraAim : Behaviour, ILateUpdatable
{
    public GamePlay? gamePlay;

    public void LateUpdate()
    {
        var target = Visible(gamePlay?.Player) ?? Visible(gamePlay?.PlayerAI);
        if (target is not null) Transform.LookAt(target.Transform.Position + Vector3.UnitY * 0.8f);
    }

    private static GameObject? Visible(GameObject? vehicle) => vehicle is { IsDestroyed: false, ActiveInHierarchy: true } ? vehicle : null;
}
