using Skyramp.Engine.Core;
using Skyramp.Engine.Input;

namespace Skyramp.App.Tests.Scripting;

/// <summary>Counts, each Update, the frames a key is held and the frames it went down.</summary>
internal sealed class KeyProbe : Behaviour, IUpdatable
{
    public Key Key { get; set; } = Key.Space;

    public int HeldFrames { get; private set; }

    public int DownFrames { get; private set; }

    public void Update()
    {
        if (Engine.Input.GetKey(Key)) HeldFrames++;
        if (Engine.Input.GetKeyDown(Key)) DownFrames++;
    }
}
