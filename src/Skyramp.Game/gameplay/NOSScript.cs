using Skyramp.Engine.Core;
using Skyramp.Platform.Controls;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The boost button ("NOS"), with the boost binding (Shift, the gamepad's X and right bumper) beside it: each frame,
/// held while the player's vehicle is on the ground at a speed from 1 to 200, it boosts; otherwise it
/// releases. No duration limit, no cooldown. Hidden, it releases the boost. Main thread.
/// </summary>
public sealed class NOSScript : Behaviour, IUpdatable
{
    public const float MinSpeed = 1f;

    public const float MaxSpeed = 200f;

    /// <summary>The boost button is held.</summary>
    public bool ButtonPreess;

    /// <summary>Bound to the button's press.</summary>
    public void ButtonPressDwon() => ButtonPreess = true;

    /// <summary>Bound to the button's release.</summary>
    public void Buttonup() => ButtonPreess = false;

    /// <summary>The button or its keys are held this frame.</summary>
    public bool Held
    {
        get
        {
            return ButtonPreess || DriveBindings.Of(Engine).Held(Engine.Input, DriveAction.Boost);
        }
    }

    public void Update()
    {
        var player = PlayerScript.Instance;
        if (player is null) return;
        var car = VehicleBody.Controller(GamePlay.Instance?.Player);
        if (Held && car is { Speed: >= MinSpeed and <= MaxSpeed, IsGrounded: true }) player.ForNosDown();
        else player.ForNosUp();
    }

    protected override void OnDisable()
    {
        ButtonPreess = false;
        PlayerScript.Instance?.ForNosUp();
    }
}
