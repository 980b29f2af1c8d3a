using System.Globalization;
using Skyramp.Engine.Core;

namespace Skyramp.Game.Data;

/// <summary>
/// The legacy save-game store. The first copy of a run registers as <see cref="Instance"/> and
/// survives scene loads; a later copy removes its own object. Either copy resets and saves on
/// creation when <see cref="ResetoldData"/> is set, so set the fields before the object is shown.
/// </summary>
public sealed class GData : Behaviour
{
    // One per thread: an engine runs on one thread, and tests run engines side by side.
    [ThreadStatic]
    private static GData? instance;

    public int Total_Levels = 50;
    public int Total_Guns = 12;
    public int Career_Current_Level;
    public int Online_Current_Level;
    public int Current_Gun;
    public int Coins = 100;
    public int Gems = 10;
    public int Current_Player;

    /// <summary>Scene setting: reset and save on creation.</summary>
    public bool ResetoldData;

    /// <summary>The registered store of this run, or null.</summary>
    public static GData? Instance
    {
        get => SceneSingleton.IsAlive(instance) ? instance : null;
        private set => instance = value;
    }

    protected override void Awake()
    {
        if (!SceneSingleton.IsAlive(instance, Engine))
        {
            Instance = this;
            DontDestroyOnLoad(GameObject);
        }
        else
        {
            Destroy(GameObject);
        }

        if (ResetoldData) ResetData();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Writes the file from the current values; logs only when the write succeeded.</summary>
    public void SavaGameData()
    {
        if (SaveSystem.GameData(this)) Engine.Log.Info("Your Game data is saved");
    }

    /// <summary>Copies the stored record into this component; a missing or invalid file leaves every value as it was.</summary>
    public void LoadGameData()
    {
        var data = SaveSystem.LoadGameData(Engine);
        if (data is null) return;
        Total_Levels = data.Total_Levels;
        Total_Guns = data.Total_Guns;
        Career_Current_Level = data.Career_Current_Level;
        Online_Current_Level = data.Online_Current_Level;
        Current_Gun = data.Current_Gun;
        Coins = data.Coins;
        Gems = data.Gems;
        Current_Player = data.Current_Player;
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Your Game Level is{Career_Current_Level}Your Game Coins is{Coins}Your Game Gems is{Gems}Your Game Current Player is{Current_Player}"));
    }

    /// <summary>Back to the starting record (the level and gun totals stay), then saved.</summary>
    public void ResetData()
    {
        Gems = 10;
        Current_Player = 0;
        Career_Current_Level = 0;
        Online_Current_Level = 0;
        Current_Gun = 0;
        Coins = 100;
        SavaGameData();
    }
}
