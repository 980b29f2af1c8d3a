using System.Collections;
using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.UI;
using Skyramp.Game.Data;

namespace Skyramp.Game.Gameplay;

#pragma warning disable CS8981 // The level scripts know the countdown by this name.

/// <summary>
/// The countdown, on the countdown panel: from its first frame a step runs at once and then every
/// 1.1 s ("3", "2", "1", "GO"); 1 s after "GO" the panel is hidden, the controls shown and the
/// vehicles released. Hiding the panel ends the repeating step. Main thread.
/// </summary>
public sealed class intro : Behaviour
#pragma warning restore CS8981
{
    public const float StepSeconds = 1.1f;
    public const float GoHoldSeconds = 1f;

    private static readonly string[] CountLabels = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>Shows the count.</summary>
    public Text? inttro;

    /// <summary>The countdown panel; hidden one second after "GO".</summary>
    public GameObject? startintro;

    public GameObject? Drive_canves;
    public GameObject? PauseButton;
    public GameObject? lifeButton;

    private int curnt = 3;

    protected override void Start() => StartCoroutine(Repeat());

    private IEnumerator Repeat()
    {
        // Due times count from the start, so frame lengths do not add up to a drift.
        var due = Engine.Time.Time;
        while (true)
        {
            CountStep();
            due += StepSeconds;
            yield return new WaitForSeconds((float)(due - Engine.Time.Time));
        }
    }

    private void CountStep()
    {
        if (curnt > 0)
        {
            if (inttro is not null) inttro.Value = (uint)curnt < CountLabels.Length ? CountLabels[curnt] : curnt.ToString(CultureInfo.InvariantCulture);
            curnt--;
            return;
        }

        if (inttro is not null) inttro.Value = "GO";
        GamePlay.Instance?.Clock?.Begin();
        StartCoroutine(Go());
    }

    private IEnumerator Go()
    {
        yield return new WaitForSeconds(GoHoldSeconds);
        startintro?.SetActive(false);
        Drive_canves?.SetActive(true);
        PauseButton?.SetActive(true);
        lifeButton?.SetActive(true);

        var game = GamePlay.Instance;
        if (game?.PlayerSpowned is { } model) Destroy(model);
        VehicleBody.SetKinematic(game?.Player, false);
        VehicleBody.SetController(game?.Player, true);
        if (Engine.Preferences.GetInt(PreferenceKeys.Mode) != 2) yield break;
        lifeButton?.SetActive(false);
        VehicleBody.SetController(game?.Player, true);
        VehicleBody.SetController(game?.PlayerAI, true);
        VehicleBody.SetKinematic(game?.PlayerAI, false);
    }
}
