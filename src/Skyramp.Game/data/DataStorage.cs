using Skyramp.Engine.Core;
using Skyramp.Engine.Storage;

namespace Skyramp.Game.Data;

/// <summary>
/// The older store class. Its members are static so any script can call them; the component
/// itself only registers the first copy of a run (which survives scene loads) and seeds the two
/// volumes (only while they are not stored yet) and vehicle 0. Setters write the preference at once; getters read it with its default.
/// Main thread only: the operations use the preferences of the engine running on this thread.
/// </summary>
public sealed partial class DataStorage : Behaviour
{
    // The class-wide state is one per thread: an engine runs on one thread, and tests run engines
    // side by side.
    /// <summary>The registered store component of this run.</summary>
    [ThreadStatic]
    public static DataStorage? instance;

    [ThreadStatic]
    public static int current_level;
    [ThreadStatic]
    public static int Current_Mode;
    [ThreadStatic]
    public static int current_vehicle;
    [ThreadStatic]
    public static int current_Horse;
    [ThreadStatic]
    public static int count_stop;
    [ThreadStatic]
    public static bool level_complete;
    [ThreadStatic]
    public static bool Level_Fail;
    [ThreadStatic]
    public static bool is_video_watch;
    [ThreadStatic]
    public static bool IsPause;
    [ThreadStatic]
    public static bool InBrakezone;
    [ThreadStatic]
    public static bool AutoBraking;

    /// <summary>"Sound" and "Music" when the store creates them.</summary>
    public const float FirstSeedVolume = 0.5f;

    private static PreferencesStore Prefs => GameEngine.Current.Preferences;

    protected override void Awake()
    {
        if (SceneSingleton.IsAlive(instance, Engine) && instance != this)
        {
            Engine.Log.Info("Destroy duplicate instance");
            Destroy(GameObject);
            return;
        }

        instance = this;
        DontDestroyOnLoad(GameObject);
        // The volumes are the player's choice: seed them once, never over a stored one.
        if (!Prefs.HasKey(PreferenceKeys.DataStorageSound)) SoundVolume(FirstSeedVolume);
        if (!Prefs.HasKey(PreferenceKeys.DataStorageMusic)) MusicVolume(FirstSeedVolume);
        VehicleStatus(0, 1);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void SoundVolume(float value) => Prefs.SetFloat(PreferenceKeys.DataStorageSound, value);

    public static float SoundVolume() => Prefs.GetFloat(PreferenceKeys.DataStorageSound, PreferenceKeys.DefaultDataStorageSound);

    public static void MusicVolume(float value) => Prefs.SetFloat(PreferenceKeys.DataStorageMusic, value);

    public static float MusicVolume() => Prefs.GetFloat(PreferenceKeys.DataStorageMusic, PreferenceKeys.DefaultDataStorageMusic);

    public static void VehicleStatus(int car_number, int value) => SetNumbered(PreferenceKeys.VehiclePrefix, car_number, value);

    public static int VehicleStatus(int car_number) => GetNumbered(PreferenceKeys.VehiclePrefix, car_number);

    public static void HorseStatus(int car_number, int value) => SetNumbered(PreferenceKeys.HorsePrefix, car_number, value);

    public static int HorseStatus(int car_number) => GetNumbered(PreferenceKeys.HorsePrefix, car_number);

    public static void UpgradeStatus(int car_number, int value) => SetNumbered(PreferenceKeys.UpgradePrefix, car_number, value);

    public static int UpgradeStatus(int car_number) => GetNumbered(PreferenceKeys.UpgradePrefix, car_number);

    public static void Stars(int level_number, int count) => SetNumbered(PreferenceKeys.StarsPrefix, level_number, count);

    public static int Stars(int level_number) => GetNumbered(PreferenceKeys.StarsPrefix, level_number);

    /// <summary>Sets the static <see cref="current_level"/>; writes no key.</summary>
    public static void CurrentLevel(int value) => current_level = value;

    /// <summary>Clears the per-level flags and switches auto-braking on; writes no key.</summary>
    public static void ResetAll()
    {
        level_complete = false;
        Level_Fail = false;
        IsPause = false;
        InBrakezone = false;
        count_stop = 0;
        AutoBraking = true;
    }

    private static void SetNumbered(string prefix, int number, int value) => Prefs.SetInt(PreferenceKeys.Numbered(prefix, number), value);

    private static int GetNumbered(string prefix, int number) => Prefs.GetInt(PreferenceKeys.Numbered(prefix, number));
}
