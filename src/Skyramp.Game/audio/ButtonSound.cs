using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Audio;

/// <summary>On a button: before its first frame, adds the second sound player's click to the button's listeners (when a player exists). Main thread.</summary>
public sealed class ButtonSound : Behaviour
{
    protected override void Start()
    {
        if (SoundManager.Instance is not { } manager || GetComponent<Button>() is not { } button) return;
        button.OnClick.AddListener(manager.ButtonPress);
    }
}
