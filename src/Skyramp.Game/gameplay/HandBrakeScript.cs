using Skyramp.Engine.Core;
using Skyramp.Platform.Controls;
using Skyramp.Game.Audio;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The handbrake button, with the handbrake binding (Space, the gamepad's A) beside it: pressed at speed 5 or more it
/// plays the handbrake sound and drags the vehicle's body hard, straight and turning; below 5 a press
/// does nothing. A release always gives the normal drags back. Main thread.
/// </summary>
public sealed class HandBrakeScript : Behaviour, IUpdatable
{
    public const float MinSpeed = 5f;

    public const float HandbrakeDrag = 4f;

    public const float NormalDrag = 0.01f;

    public const float NormalAngularDrag = 0.5f;

    private bool keysHeld;

    /// <summary>Bound to the button's press.</summary>
    public void BrakeDown()
    {
        var player = GamePlay.Instance?.Player;
        if (!(VehicleBody.Controller(player)?.Speed >= MinSpeed) || VehicleBody.Body(player) is not { } body) return;
        AudioManager.Instance?.HandBrakeSFX();
        body.Drag = HandbrakeDrag;
        body.AngularDrag = HandbrakeDrag;
    }

    /// <summary>Bound to the button's release.</summary>
    public void BrakeUp()
    {
        if (VehicleBody.Body(GamePlay.Instance?.Player) is not { } body) return;
        body.Drag = NormalDrag;
        body.AngularDrag = NormalAngularDrag;
    }

    /// <summary>The handbrake binding (Space, the pad's A) presses and releases like the button.</summary>
    public void Update()
    {
        var held = DriveBindings.Of(Engine).Held(Engine.Input, DriveAction.Handbrake);
        if (held == keysHeld) return;
        keysHeld = held;
        if (held) BrakeDown();
        else BrakeUp();
    }

    protected override void OnDisable()
    {
        if (!keysHeld) return;
        keysHeld = false;
        BrakeUp();
    }
}
