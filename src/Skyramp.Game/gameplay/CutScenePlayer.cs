using System.Collections;
using Skyramp.Engine.Core;
using Skyramp.Engine.Coroutines;
using Skyramp.Game.Audio;
using Skyramp.Game.Data;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The level's opening: the cut-scene runs for <see cref="timeToStop"/> seconds (or until skipped),
/// then the mode's presentation is shown. It must not sit on <see cref="cutscene"/> itself, which
/// it hides. Scene fields are set before the object is shown; main thread.
/// </summary>
public sealed class CutScenePlayer : Behaviour
{
    /// <summary>The cut-scene object (fly-over camera and skip button); hidden when it ends.</summary>
    public GameObject? cutscene;

    /// <summary>Shown after the cut-scene in modes 0 and 1: the character presentation.</summary>
    public GameObject? intro;

    /// <summary>Shown after the cut-scene in mode 2: the opponent presentation.</summary>
    public GameObject? Mp_Mode_Intro;

    /// <summary>Seconds the cut-scene lasts.</summary>
    public float timeToStop = 6f;

    protected override void Start() => StartCoroutine(StopAfterTime());

    /// <summary>The skip button: the same switch at once, with the button sound. The timed switch still comes later.</summary>
    public void CutsceneOff()
    {
        AudioManager.Instance?.ButtonSFX();
        SwitchToPresentation(timed: false);
    }

    private IEnumerator StopAfterTime()
    {
        yield return new WaitForSeconds(timeToStop);
        SwitchToPresentation(timed: true);
    }

    private void SwitchToPresentation(bool timed)
    {
        cutscene?.SetActive(false);
        var next = Engine.Preferences.GetInt(PreferenceKeys.Mode) == 2 ? Mp_Mode_Intro : intro;
        // After a skip the timed switch shows the presentation again, but not one whose Play was
        // already pressed: that would put the cars back at the start and hold them there.
        if (timed && next?.GetComponent<MUltiPlayerIntro>() is { Played: true }) return;
        next?.SetActive(true);
    }
}
