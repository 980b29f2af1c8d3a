using Skyramp.Engine.Core;
using Skyramp.Game.Audio;

namespace Skyramp.Game.Scenes;

/// <summary>Starts the sound player's music before the placeholder menu's first frame.</summary>
public sealed class MenuMusicStarter : Behaviour
{
    protected override void Start() => AudioManager.Instance?.music();
}
