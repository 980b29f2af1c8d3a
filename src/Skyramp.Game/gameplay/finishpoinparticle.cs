using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Game.Audio;
using Skyramp.Game.Data;

namespace Skyramp.Game.Gameplay;

#pragma warning disable CS8981 // The level scripts know the celebration volume by this name.

/// <summary>
/// The celebration just past the finish line: either vehicle crossing it plays a destruction sound
/// chosen by mode and level and shows the particle burst. Main thread.
/// </summary>
public sealed class finishpoinparticle : Behaviour, ITriggerListener
#pragma warning restore CS8981
{
    /// <summary>The particle effect shown on crossing.</summary>
    public GameObject? particle;

    /// <summary>Which destruction sound (1, 2 or 3) a crossing plays; 0 plays none.</summary>
    public static int SoundFor(int mode, int level) => mode == 2
        ? 1
        : level switch
        {
            0 or 8 or 9 => 1,
            1 or 2 or 6 or 7 => 2,
            3 or 4 or 5 => 3,
            _ => 0,
        };

    /// <summary>Physics moment: a collider entered this object's trigger volume.</summary>
    public void OnTriggerEnter(Collider other) => Entered(VehicleBody.EnteringObject(other));

    /// <summary>Something entered the volume; tests and the physics callback call it.</summary>
    public void Entered(GameObject other)
    {
        if (other.Tag is not (ReSpawnPlayer.PlayerTag or GT_CameraChange.OpponentTag)) return;
        var prefs = Engine.Preferences;
        var audio = AudioManager.Instance;
        switch (SoundFor(prefs.GetInt(PreferenceKeys.Mode), prefs.GetInt(PreferenceKeys.CurrentLevel)))
        {
            case 1:
                audio?.Destraction1SFX();
                break;
            case 2:
                audio?.Destraction2SFX();
                break;
            case 3:
                audio?.Destraction3SFX();
                break;
        }

        particle?.SetActive(true);
    }
}
