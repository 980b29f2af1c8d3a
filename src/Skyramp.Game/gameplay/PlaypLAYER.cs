using System.Collections;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Coroutines;
using Skyramp.Game.Audio;
using Skyramp.Game.Data;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// The character presentation of modes 0 and 1, on an object with a trigger volume at the
/// vehicle's door. 4.2 s after it is shown the chosen character and its controls appear; the
/// Drive button sends the character walking to this object; when the character's collider
/// ("PlayerCharacter") enters the volume, the door sound plays and 0.3 s later the fade is
/// shown, the character hidden and this object removed. Main thread.
/// </summary>
public sealed class PlaypLAYER : Behaviour, ITriggerListener
{
    public const string CharacterTag = "PlayerCharacter";

    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static PlaypLAYER? instance;

    /// <summary>Character objects, indexed by "charator".</summary>
    public List<GameObject?> characters = [];

    /// <summary>Where this object stands once started: the character's walking target.</summary>
    public GameObject? gettargeton;

    /// <summary>The camera of the opening vehicle shot; hidden when the character is shown.</summary>
    public GameObject? CarAnimationcamera;

    /// <summary>The fade object (carries <see cref="GDTFadeEffect"/>).</summary>
    public GameObject? fade;

    /// <summary>The character screen's controls, with the button bound to <see cref="pp"/>.</summary>
    public GameObject? Ui;

    /// <summary>Hidden when the character is sent to the vehicle.</summary>
    public GameObject? doorlock;

    private GameObject? setTargetOn;
    private bool arrived;

    /// <summary>The first loaded presentation, cached.</summary>
    public static PlaypLAYER? Instance
        => SceneSingleton.Resolve(ref instance, includeInactive: true);

    private int CharacterIndex => Engine.Preferences.GetInt(PreferenceKeys.Character);

    protected override void Start()
    {
        setTargetOn = At(CharacterIndex);
        StartCoroutine(ShowCharacter());
        if (gettargeton is not null) Transform.Position = gettargeton.Transform.Position;
    }

    /// <summary>The Drive button: the character walks to this object.</summary>
    public void pp()
    {
        AudioManager.Instance?.ButtonSFX();
        setTargetOn?.SendMessage("SetTarget", GameObject);
        doorlock?.SetActive(false);
    }

    /// <summary>Physics moment: a collider entered this object's trigger volume.</summary>
    public void OnTriggerEnter(Collider other) => Entered(VehicleBody.EnteringObject(other));

    /// <summary>Something entered the volume; tests and the physics callback call it.</summary>
    public void Entered(GameObject other)
    {
        if (other.Tag != CharacterTag) return;
        AudioManager.Instance?.CarDoorSFX();
        StartCoroutine(EnterVehicle());
    }

    /// <summary>What reaching the door does, at once: used by the Space shortcut to skip the walk.</summary>
    public void SkipToDrive()
    {
        if (arrived) return;
        // The vehicle shot may still be up; it would hide the driving camera for good.
        CarAnimationcamera?.SetActive(false);
        Arrive();
    }

    private IEnumerator ShowCharacter()
    {
        yield return new WaitForSeconds(4.2f);
        CarAnimationcamera?.SetActive(false);
        At(CharacterIndex)?.SetActive(true);
        Ui?.SetActive(true);
    }

    private IEnumerator EnterVehicle()
    {
        yield return new WaitForSeconds(0.3f);
        Arrive();
    }

    private void Arrive()
    {
        arrived = true;
        fade?.SetActive(true);
        At(CharacterIndex)?.SetActive(false);
        Destroy(GameObject);
    }

    private GameObject? At(int index) => (uint)index < (uint)characters.Count ? characters[index] : null;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
