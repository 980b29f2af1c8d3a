using Skyramp.Engine.Core;
using Skyramp.Engine.Input;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The Space (or Enter) shortcut to the fade. Space is also the handbrake, so it only acts while a start
/// presentation is waiting for the player: it then skips straight to the fade as reaching the door
/// or pressing Play would. During the drive a second fade would put the car back at the start and
/// freeze it for good. Main thread.
/// </summary>
public sealed class FadeControl : Behaviour, IUpdatable
{
    /// <summary>The fade object.</summary>
    public GameObject? fadeEffect;

    /// <summary>The opponent presentation (mode 2).</summary>
    public MUltiPlayerIntro? multiplayerIntro;

    /// <summary>The character presentation (modes 0 and 1).</summary>
    public PlaypLAYER? characterIntro;

    public void Update()
    {
        var input = Engine.Input;
        // Enter that pressed a focused button (Skip, Play) was that button's.
        var enter = input.GetKeyDown(Key.Enter) && !Engine.Ui.FocusPressed;
        if (!(input.GetKeyDown(Key.Space) || enter) || fadeEffect is null) return;
        if (characterIntro is { IsActiveAndEnabled: true }) characterIntro.SkipToDrive();
        else if (multiplayerIntro is { IsActiveAndEnabled: true }) multiplayerIntro.PlayButon();
    }
}
