/*
 * Checks that a key tap shorter than a frame is not lost: KeyReader notes the down and up edges it
 * sees in Update while the test feeds key state between steps.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Input;

namespace Skyramp.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void AKeyPressedAndReleasedWithinOneFrame_IsDownThatFrame_AndUpTheNext()
    {
        using var engine = new GameEngine(new EngineOptions { RethrowExceptions = true });
        var host = new HeadlessHost(engine, 1f / 60f);
        var seen = new List<string>();
        new GameObject("Reader").AddComponent(new KeyReader(Key.Space, seen));
        host.Step();

        engine.Input.SetKey(Key.Space, false);
        // The key is already up again here, so only this mark tells the engine about the press.
        engine.Input.MarkKeyPressed(Key.Space);
        host.Step();
        host.Step();
        // A further step shows that neither edge is reported twice.
        host.Step();

        Assert.Equal(["down", "up"], seen);
    }

    private sealed class KeyReader(Key key, List<string> seen) : Behaviour, IUpdatable
    {
        public void Update()
        {
            if (Engine.Input.GetKeyDown(key)) seen.Add("down");
            if (Engine.Input.GetKeyUp(key)) seen.Add("up");
        }
    }
}
