using System.Globalization;

namespace Skyramp.Game.Data;

/// <summary>
/// Every preference key the game reads or writes, with its read default and its first-run value.
/// Components read and write through <c>Engine.Preferences</c> with these names at the moment of
/// use; nothing caches a value across scenes. Integer keys read with default 0 unless a
/// <c>Default…</c> constant below says otherwise; flags are integers 0/1.
/// </summary>
public static class PreferenceKeys
{
    // Start-up (written by the terms screen).
    public const string TermsShown = "TermsShown";
    public const string UserConsent = "userConsent";
    public const string Loading = "loading";

    // Progress and choices.
    public const string CurrentLevel = "current_level";
    public const string Mode1UnlockLevel = "Mode1unlock_level";
    public const string Mode2UnlockLevel = "Mode2unlock_level";
    public const string Mode3UnlockLevel = "Mode3unlock_level";
    public const string Character = "charator";
    public const string Mode = "Mode";

    /// <summary>String key; encoded by <see cref="CarListCodec"/>.</summary>
    public const string CarList = "CarList";
    public const string CurrentCar = "current_car";
    public const string Coin = "Coin";
    public const string Diamond = "Dimond";
    public const string Life = "life";
    public const string NextCharacter = "nextcharacter";
    public const string RemoveAds = "RemoveAds";
    public const string UserHasReviewed = "userhasreviewed";
    public const string Highscores = "Highscores";
    public const string SteeringValue = "value";

    // Volumes of the sound player and the settings panel (floats, read with default 0).
    public const string MusicVolume = "music";
    public const string SfxVolume = "sfx";

    // The older key set of DataStorage.
    public const string DataStorageSound = "Sound";
    public const string DataStorageMusic = "Music";
    public const string VehiclePrefix = "Bus ";
    public const string HorsePrefix = "Horse ";
    public const string UpgradePrefix = "upgrade ";
    public const string StarsPrefix = "Stars ";
    public const string DataStorageCurrentMode = "CurrentMode";
    public const string DataStorageCurrentEnv = "CurrentEnv";
    public const string DataStorageCurrentVehicle = "CurrentVehicle";
    public const string DataStorageCurrentHorse = "CurrentHorse";
    public const string DataStorageLevel = "Level";
    public const string DataStorageLevel2 = "Level2";
    public const string DataStorageRateUs = "Rate_Us";
    public const string DataStorageDrivingInput = "DrivingInput";
    public const string DataStorageSteeringInput = "SteeringInput";
    public const string DataStorageXp = "XP";
    public const string DataStorageAds = "Ads";
    public const string DataStorageCash = "Cash";

    /// <summary>Read defaults that are not 0.</summary>
    public const float DefaultDataStorageSound = 1f;
    public const float DefaultDataStorageMusic = 1f;

    /// <summary>First-run values that are not 0 (every other first-run key is written 0).</summary>
    public const int FirstRunLife = 3;
    public const float FirstRunMusicVolume = 1f;
    public const float FirstRunSfxVolume = 1f;

    /// <summary>Highest level number inside a mode (levels 0 to 9).</summary>
    public const int LastLevel = 9;

    /// <summary>The unlock key of a game mode (0 career, 1 GT, 2 race); null outside 0..2.</summary>
    public static string? UnlockKeyOfMode(int mode) => mode switch
    {
        0 => Mode1UnlockLevel,
        1 => Mode2UnlockLevel,
        2 => Mode3UnlockLevel,
        _ => null,
    };

    /// <summary>A numbered key: the prefix followed by the decimal number, no leading zeros ("Bus 0").</summary>
    public static string Numbered(string prefix, int number) => prefix + number.ToString(CultureInfo.InvariantCulture);
}
