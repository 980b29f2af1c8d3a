namespace Skyramp.Engine.Physics;

/// <summary>
/// Implemented by components that want to hear of new contacts. Called on the main thread after the
/// physics step in which two colliders began to touch, on the components of both objects (and of their
/// rigidbodies' objects when those differ). The <see cref="Collision"/> describes the other side.
/// </summary>
public interface ICollisionListener
{
    void OnCollisionEnter(Collision collision);
}
