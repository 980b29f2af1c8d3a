/*
 * Keeps integer settings in the preferences of the engine running on the calling thread. The
 * properties read and assign, while the method pairs are overloads: a call with an argument stores
 * it, a call without one reads it back. Both kinds go through Get and Set, which take Prefs from
 * the main part of the class. Nothing is cached or range-checked here, so each read asks the store
 * again.
 */
namespace Skyramp.Game.Data;

/// <summary>The accessors of the older key set that no game component calls; all integers, default 0.</summary>
public sealed partial class DataStorage
{
    /// <summary>
    /// Separate from the static field Current_Mode: setting one leaves the other as it was. The
    /// same holds for CurrentVehicle beside current_vehicle and CurrentHorse beside current_Horse.
    /// </summary>
    public static int CurrentMode { get => Get(PreferenceKeys.DataStorageCurrentMode); set => Set(PreferenceKeys.DataStorageCurrentMode, value); }

    public static int Current_Env { get => Get(PreferenceKeys.DataStorageCurrentEnv); set => Set(PreferenceKeys.DataStorageCurrentEnv, value); }

    public static int CurrentVehicle { get => Get(PreferenceKeys.DataStorageCurrentVehicle); set => Set(PreferenceKeys.DataStorageCurrentVehicle, value); }

    public static int CurrentHorse { get => Get(PreferenceKeys.DataStorageCurrentHorse); set => Set(PreferenceKeys.DataStorageCurrentHorse, value); }

    /// <summary>
    /// Stores a preference, unlike CurrentLevel(int), which changes only the field current_level.
    /// </summary>
    public static void Level(int level) => Set(PreferenceKeys.DataStorageLevel, level);

    public static int Level() => Get(PreferenceKeys.DataStorageLevel);

    public static void Level2(int level) => Set(PreferenceKeys.DataStorageLevel2, level);

    public static int Level2() => Get(PreferenceKeys.DataStorageLevel2);

    public static void Rating(int value) => Set(PreferenceKeys.DataStorageRateUs, value);

    public static int Rating() => Get(PreferenceKeys.DataStorageRateUs);

    public static void DrivingSelection(int value) => Set(PreferenceKeys.DataStorageDrivingInput, value);

    public static int DrivingSelection() => Get(PreferenceKeys.DataStorageDrivingInput);

    public static void SteeringSelection(int value) => Set(PreferenceKeys.DataStorageSteeringInput, value);

    public static int SteeringSelection() => Get(PreferenceKeys.DataStorageSteeringInput);

    public static void ExperiencePoints(int value) => Set(PreferenceKeys.DataStorageXp, value);

    public static int ExperiencePoints() => Get(PreferenceKeys.DataStorageXp);

    /// <summary>The same key as <see cref="ExperiencePoints(int)"/>.</summary>
    public static void XP(int value) => Set(PreferenceKeys.DataStorageXp, value);

    public static int XP() => Get(PreferenceKeys.DataStorageXp);

    public static void AdsCriteria(int value) => Set(PreferenceKeys.DataStorageAds, value);

    public static int AdsCriteria() => Get(PreferenceKeys.DataStorageAds);

    public static void Cash(int value) => Set(PreferenceKeys.DataStorageCash, value);

    public static int Cash() => Get(PreferenceKeys.DataStorageCash);

    /// <summary>
    /// Prefs resolves GameEngine.Current on every call, so a thread needs its own running engine
    /// before it uses these accessors.
    /// </summary>
    private static int Get(string key) => Prefs.GetInt(key);

    private static void Set(string key, int value) => Prefs.SetInt(key, value);
}
