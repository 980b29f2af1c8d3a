namespace Skyramp.Game.Menus;

/// <summary>
/// The orbit camera of the gameplay scene: at start it takes the player's vehicle (the object
/// tagged "Player") as its target, so it serves only where that vehicle exists.
/// </summary>
public sealed class CameraCarSelection1 : ShowroomOrbitCamera
{
    public const string PlayerTag = "Player";

    protected override void Start()
    {
        target = Engine.FindWithTag(PlayerTag)?.Transform;
        base.Start();
    }
}
