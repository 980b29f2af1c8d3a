using System.Collections;
using Skyramp.Engine.Core;
using Skyramp.Engine.Coroutines;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The opponent presentation of mode 2, on its own object: before its first frame it shows one of
/// the opponent display objects, picked at random (not tied to the opponent actually chosen); the
/// Play button shows the fade and hides the presentation. Main thread.
/// </summary>
public sealed class MUltiPlayerIntro : Behaviour
{
    /// <summary>The fade object (carries <see cref="GDTFadeEffect"/>).</summary>
    public GameObject? frade;

    /// <summary>Opponent display objects, at least five (indices 0 to 4).</summary>
    public List<GameObject> EnemyPlayer = [];

    /// <summary>True once Play was pressed.</summary>
    public bool Played { get; private set; }

    protected override void Start()
    {
        var pick = Engine.Random.Range(0, GamePlay.OpponentCount);
        if (pick < EnemyPlayer.Count) EnemyPlayer[pick].SetActive(true);
    }

    /// <summary>The Play button.</summary>
    public void PlayButon()
    {
        Played = true;
        frade?.SetActive(true);
        GameObject.SetActive(false);
    }

    /// <summary>Presses Play by itself after 3 s; no scene binds it.</summary>
    public void PlayAfterDelay() => StartCoroutine(PlayLater());

    private IEnumerator PlayLater()
    {
        yield return new WaitForSeconds(3f);
        PlayButon();
    }
}
