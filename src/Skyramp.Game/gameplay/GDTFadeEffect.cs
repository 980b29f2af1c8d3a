using System.Collections;
using Skyramp.Engine.Core;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The level-start fade, on a full-screen image. Each time its object is shown it places the
/// vehicles at the level's spawn points (<see cref="GDTFadeEffect"/>.Placement) and starts a fade
/// between <see cref="firstColor"/> and <see cref="lastColor"/>, stepped once per physics step so
/// it halts while the time scale is 0. On the way back toward the first colour it shows the
/// countdown panel. Main thread.
/// </summary>
public sealed partial class GDTFadeEffect : Behaviour, IFixedUpdatable
{
    public bool playOnAwake = true;
    public Color firstColor = Color.Clear;
    public Color lastColor = Color.Black;

    /// <summary>Seconds per half of the effect.</summary>
    public float timeEffect = 1f;

    public float initialDelay;

    /// <summary>True runs from the first colour to the last; false the other way.</summary>
    public bool firstToLast = true;

    /// <summary>After reaching the far colour, come back.</summary>
    public bool pingPong;

    /// <summary>Seconds the far colour is held before coming back.</summary>
    public float pingPongDelay;

    public bool disableWhenFinish = true;
    public float disableDelay;

    /// <summary>The image whose colour is driven; the image on this object when unset.</summary>
    public Image? blackImage;

    /// <summary>The countdown panel, shown from the first step toward the first colour.</summary>
    public GameObject? statingintrocanves;

    private float speed;
    private float currentValue;
    private bool performEffect;
    private bool finished;
    private bool halfCycle;
    private bool goingToLast;

    /// <summary>0 is <see cref="firstColor"/>, 1 is <see cref="lastColor"/>.</summary>
    public float CurrentValue => currentValue;

    public bool IsRunning => performEffect;

    public bool IsFinished => finished;

    /// <summary>True while the second half of a ping-pong runs.</summary>
    public bool InSecondHalf => halfCycle;

    protected override void OnEnable()
    {
        PlaceVehicles();
        halfCycle = false;
        speed = 1f / timeEffect;
        goingToLast = firstToLast;
        blackImage ??= GetComponent<Image>();
        if (firstToLast)
        {
            currentValue = 0f;
            SetColor(firstColor);
        }
        else
        {
            currentValue = 1f;
            SetColor(lastColor);
        }

        if (playOnAwake && !performEffect)
        {
            if (initialDelay > 0f) StartCoroutine(StartAfterDelay());
            else StartEffect();
        }
    }

    /// <summary>Starts (or restarts) the fade from where the value stands.</summary>
    public void StartEffect()
    {
        performEffect = true;
        finished = false;
    }

    /// <summary>One physics step of the fade.</summary>
    public void FixedUpdate()
    {
        if (!performEffect) return;
        var step = speed * Engine.Time.FixedDeltaTime;
        var halfEnded = false;
        if (goingToLast)
        {
            if (currentValue < 1f)
            {
                currentValue = MathF.Min(currentValue + step, 1f);
                halfEnded = currentValue >= 1f;
            }
        }
        else if (currentValue <= 0f)
        {
            statingintrocanves?.SetActive(true);
        }
        else
        {
            currentValue -= step;
            if (currentValue <= 0f)
            {
                currentValue = 0f;
                halfEnded = true;
            }
            else
            {
                statingintrocanves?.SetActive(true);
            }
        }

        if (halfEnded)
        {
            if (pingPong && !halfCycle) StartCoroutine(SwitchHalfAfterDelay());
            else finished = true;
        }

        SetColor(Color.Lerp(firstColor, lastColor, Math.Clamp(currentValue, 0f, 1f)));
        if (!finished) return;
        performEffect = false;
        if (disableWhenFinish) StartCoroutine(HideAfterDelay());
    }

    private IEnumerator StartAfterDelay()
    {
        yield return new WaitForSeconds(initialDelay);
        StartEffect();
    }

    private IEnumerator SwitchHalfAfterDelay()
    {
        if (pingPongDelay > 0f) yield return new WaitForSeconds(pingPongDelay);
        halfCycle = true;
        goingToLast = !goingToLast;
    }

    private IEnumerator HideAfterDelay()
    {
        if (disableDelay > 0f) yield return new WaitForSeconds(disableDelay);
        GameObject.SetActive(false);
    }

    private void SetColor(Color color)
    {
        if (blackImage is not null) blackImage.Color = color;
    }
}
