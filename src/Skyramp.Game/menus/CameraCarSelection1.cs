namespace Skyramp.Game.Menus;

/// <summary>
/// The orbit camera of the gameplay scene: at start it takes the player's vehicle (the object
/// tagged "Player") as its target when it is shown, else keeps the target it was given.
/// </summary>
public sealed class CameraCarSelection1 : ShowroomOrbitCamera
{
    public const string PlayerTag = "Player";

    protected override void Start()
    {
        // Keeps a target the scene gave it (a stand-in) where the vehicle itself is hidden.
        target = Engine.FindWithTag(PlayerTag)?.Transform ?? target;
        base.Start();
    }
}
