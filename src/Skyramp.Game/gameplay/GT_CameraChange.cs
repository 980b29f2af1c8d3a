using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Game.Data;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The race-decision volume before the finish: the first vehicle to enter it freezes the other
/// (the opponent only in mode 2; the player in every mode) and switches to the finish camera; later
/// entries change nothing. Main thread.
/// </summary>
public sealed class GT_CameraChange : Behaviour, ITriggerListener
{
    public const string OpponentTag = "EnemyPlayer";

    /// <summary>The finish camera object, shown when the race is decided.</summary>
    public GameObject? finishCamrera;

    private bool onceTrigger;

    /// <summary>True once a vehicle has entered.</summary>
    public bool Decided => onceTrigger;

    /// <summary>Physics moment: a collider entered this object's trigger volume.</summary>
    public void OnTriggerEnter(Collider other) => Entered(VehicleBody.EnteringObject(other));

    /// <summary>Something entered the volume; tests and the physics callback call it.</summary>
    public void Entered(GameObject other)
    {
        if (onceTrigger) return;
        var game = GamePlay.Instance;
        switch (other.Tag)
        {
            case ReSpawnPlayer.PlayerTag:
                onceTrigger = true;
                if (Engine.Preferences.GetInt(PreferenceKeys.Mode) == 2) VehicleBody.SetKinematic(game?.PlayerAI, true);
                finishCamrera?.SetActive(true);
                break;
            case OpponentTag:
                onceTrigger = true;
                VehicleBody.SetKinematic(game?.Player, true);
                finishCamrera?.SetActive(true);
                break;
        }
    }
}
