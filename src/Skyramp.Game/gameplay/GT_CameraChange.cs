using Skyramp.Engine.Core;
using Skyramp.Game.Data;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The race-decision volume before the finish: the first vehicle to enter it freezes the other
/// (the opponent only in mode 2; the player in every mode) and switches to the finish camera; later
/// entries change nothing. Main thread.
/// </summary>
public sealed class GT_CameraChange : Behaviour
{
    public const string OpponentTag = "EnemyPlayer";

    /// <summary>The finish camera object, shown when the race is decided.</summary>
    public GameObject? finishCamrera;

    private bool onceTrigger;

    /// <summary>True once a vehicle has entered.</summary>
    public bool Decided => onceTrigger;

    /// <summary>Called by the trigger volume for every collider that enters it.</summary>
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
