using System.Globalization;

namespace Skyramp.Game.Analytics;

/// <summary>
/// The names of the game's analytics events, exactly as they are sent, trailing blanks included.
/// A name ending in blanks is followed directly by its number; the builders below do that.
/// Levels are passed as stored (0 to 9); the builders add 1 where the event shows level + 1.
/// </summary>
public static class GameEvents
{
    public const string MainMenuStart = "MainMenu_Start";
    public const string ChooseCharacter = "Choose_Character.   ";
    public const string MainMenuNextButton = "MainMenu_Next_Button";
    public const string ModeSelect = "Mode_Select.   ";
    public const string ExitButton = "Exit_Button";
    public const string ExitNoButton = "Exit_NO_Button";
    public const string ExitYesButton = "Exit_Yes_Button";
    public const string LevelSelect = "LEVEL_Select.   ";
    public const string ChooseCar = "CHOOSE_Car.   ";
    public const string GamePlayStart = "Game_play_Start";
    public const string CompleteLevel = "Complete_Level.   ";
    public const string FailLevel = "Fail_Level.   ";
    public const string CompleteLevelContinueButton = "Complete_Level_Continu_Button.  ";
    public const string LevelFailTryAgain = "Level_Fail_TryAgain.   ";
    public const string HomeButton = "Home_Button";
    public const string LevelCompleteNextCharacterButton = "level_Complete_Next_Character_Button ";

    private const string ModePiece = " Mode ";

    public static string CharacterChosen(int character) => ChooseCharacter + Number(character);

    public static string ModeSelected(int mode) => ModeSelect + Number(mode);

    /// <summary>A level button: the level as stored (0 to 9), then " Mode " and the mode.</summary>
    public static string LevelSelected(int level, int mode) => LevelSelect + Number(level) + ModePiece + Number(mode);

    public static string CarChosen(int car) => ChooseCar + Number(car);

    /// <summary>A completed level: the level + 1 (1 to 10), then " Mode " and the mode.</summary>
    public static string LevelCompleted(int level, int mode) => CompleteLevel + Number(level + 1) + ModePiece + Number(mode);

    /// <summary>A failed level: the level + 1, then " Mode " and the mode.</summary>
    public static string LevelFailed(int level, int mode) => FailLevel + Number(level + 1) + ModePiece + Number(mode);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
