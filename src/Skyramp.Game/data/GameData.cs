namespace Skyramp.Game.Data;

/// <summary>The player record of the legacy save file: eight 32-bit members, copied from a <see cref="GData"/> by name.</summary>
public sealed class GameData
{
    public int Total_Levels;
    public int Total_Guns;
    public int Career_Current_Level;
    public int Online_Current_Level;
    public int Current_Gun;
    public int Coins;
    public int Gems;
    public int Current_Player;

    public GameData()
    {
    }

    public GameData(GData Data)
    {
        Total_Levels = Data.Total_Levels;
        Total_Guns = Data.Total_Guns;
        Career_Current_Level = Data.Career_Current_Level;
        Online_Current_Level = Data.Online_Current_Level;
        Current_Gun = Data.Current_Gun;
        Coins = Data.Coins;
        Gems = Data.Gems;
        Current_Player = Data.Current_Player;
    }
}
