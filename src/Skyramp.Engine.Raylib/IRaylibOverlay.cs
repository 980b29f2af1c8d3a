using Skyramp.Engine.Core;

namespace Skyramp.Engine.Raylib;

/// <summary>
/// Something the window host draws in 2D over the 3D scene each frame (the UI, debug screens),
/// in registration order, on the main thread, between the 3D pass and the end of the frame.
/// </summary>
public interface IRaylibOverlay
{
    void Draw(GameEngine engine, int windowWidth, int windowHeight);
}
