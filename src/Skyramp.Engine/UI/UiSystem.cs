using Skyramp.Engine.Core;
using Skyramp.Engine.Input;

namespace Skyramp.Engine.UI;

/// <summary>The UI model of one engine: canvases, pointer routing and element look-up. Main thread only.</summary>
public sealed partial class UiSystem
{
    private readonly GameEngine engine;

    internal UiSystem(GameEngine engine) => this.engine = engine;

    /// <summary>Routes this frame's pointer to the topmost visible interactable element; before Update.</summary>
    internal void ProcessInput(InputState input)
    {
        _ = engine;
        _ = input;
    }
}
