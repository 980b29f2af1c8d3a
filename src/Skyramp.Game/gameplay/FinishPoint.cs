using System.Collections;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Coroutines;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The finish line: the player's vehicle arriving completes the level 1 s later, the opponent
/// arriving fails it 1 s later; each entry schedules its own call. The finish keeps no state.
/// Main thread.
/// </summary>
public sealed class FinishPoint : Behaviour, ITriggerListener
{
    public const float ReportDelay = 1f;

    public GamePlay? gamePlay;

    /// <summary>The celebration shown when the player arrives (unless <see cref="Is_GT_Mode"/>).</summary>
    public GameObject? Levelcompleteparticleseffect;

    /// <summary>When true an arriving vehicle is hidden instead of celebrated.</summary>
    public bool Is_GT_Mode;

    /// <summary>Physics moment: a collider entered this object's trigger volume.</summary>
    public void OnTriggerEnter(Collider other) => Entered(VehicleBody.EnteringObject(other));

    /// <summary>Something entered the volume; tests and the physics callback call it.</summary>
    public void Entered(GameObject other)
    {
        var game = GamePlay.Instance;
        switch (other.Tag)
        {
            case ReSpawnPlayer.PlayerTag:
                if (!Is_GT_Mode) Levelcompleteparticleseffect?.SetActive(true);
                else game?.Player?.SetActive(false);
                VehicleBody.SetController(game?.Player, false);
                game?.Clock?.Finish();
                Engine.Log.Error("level complete");
                Engine.Log.Error("   bbb       b");
                Engine.Log.Info(other.Tag);
                StartCoroutine(Report(complete: true));
                break;
            case GT_CameraChange.OpponentTag:
                if (Is_GT_Mode) game?.PlayerAI?.SetActive(false);
                VehicleBody.SetController(game?.PlayerAI, false);
                Engine.Log.Error("level fail");
                Engine.Log.Info(other.Tag);
                StartCoroutine(Report(complete: false));
                break;
        }
    }

    private IEnumerator Report(bool complete)
    {
        yield return new WaitForSeconds(ReportDelay);
        if (complete) gamePlay?.levelcomplete();
        else gamePlay?.levelfail();
    }
}
