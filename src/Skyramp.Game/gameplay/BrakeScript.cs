using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay;

/// <summary>The brake button: held, the player's vehicle body drags hard; released, its normal drag returns (the angular drag is left alone). Main thread.</summary>
public sealed class BrakeScript : Behaviour
{
    public const float BrakingDrag = 1.1f;

    public const float NormalDrag = 0.01f;

    /// <summary>Bound to the button's press.</summary>
    public void BrakeDown()
    {
        if (VehicleBody.Body(GamePlay.Instance?.Player) is { } body) body.Drag = BrakingDrag;
    }

    /// <summary>Bound to the button's release.</summary>
    public void BrakeUp()
    {
        if (VehicleBody.Body(GamePlay.Instance?.Player) is { } body) body.Drag = NormalDrag;
    }
}
