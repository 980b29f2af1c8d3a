using System.Collections;
using Skyramp.Engine.Core;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.Physics;
using Skyramp.Game.Audio;

namespace Skyramp.Game.Gameplay;

public sealed partial class PlayerScript : ICollisionListener
{
    public const string HurdleTag = "Hurdle";

    /// <summary>Seconds from the crash to the respawn, and to the reset of the hit count.</summary>
    public const float RespawnDelay = 1.5f;

    public const float ResetDelay = 3f;

    /// <summary>
    /// Contact starts with the same hurdle closer together than this are one hit bouncing, not two:
    /// a crash takes two separate hits.
    /// </summary>
    public const float SameHitSeconds = 0.5f;

    /// <summary>The error line of every counted hurdle hit.</summary>
    public const string HurdleHitLine = "player collid";

    /// <summary>The explosion shown on a crash.</summary>
    public GameObject? HurdleCollissionParticle;

    private int playercollider;
    private GameObject? lastHurdle;
    private double lastHurdleTime = double.NegativeInfinity;

    /// <summary>Hurdle hits counted since the last reset.</summary>
    public int HurdleHits => playercollider;

    /// <summary>Physics moment: the vehicle touched something.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Tag == HurdleTag) HitHurdle(collision.GameObject);
    }

    /// <summary>The vehicle's contact with a hurdle began; tests and the physics callback call it.</summary>
    public void HitHurdle(GameObject hurdle)
    {
        var now = Engine.Time.Time;
        var sameHit = hurdle == lastHurdle && now - lastHurdleTime < SameHitSeconds;
        lastHurdle = hurdle;
        lastHurdleTime = now;
        if (sameHit) return;

        playercollider++;
        Engine.Log.Error(HurdleHitLine);
        if (playercollider != 2) return;
        Engine.Log.Error("player collid particle on");
        if (HurdleCollissionParticle is not null)
        {
            HurdleCollissionParticle.Transform.Position = Transform.Position;
            HurdleCollissionParticle.SetActive(true);
        }

        AudioManager.Instance?.Destraction1SFX();
        StartCoroutine(RespawnAfter());
        StartCoroutine(ResetAfter());
    }

    private IEnumerator RespawnAfter()
    {
        yield return new WaitForSeconds(RespawnDelay);
        ReSpawnPlayer.Instance?.respawnPlayerONButton();
    }

    private IEnumerator ResetAfter()
    {
        yield return new WaitForSeconds(ResetDelay);
        HurdleCollissionParticle?.SetActive(false);
        playercollider = 0;
    }
}
