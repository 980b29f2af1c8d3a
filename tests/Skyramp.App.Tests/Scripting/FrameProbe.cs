using Skyramp.Engine.Core;

namespace Skyramp.App.Tests.Scripting;

/// <summary>Runs <see cref="Each"/> in every frame's Update, for tests that watch state frame by frame.</summary>
internal sealed class FrameProbe : Behaviour, IUpdatable
{
    public Action? Each { get; set; }

    public void Update() => Each?.Invoke();
}
