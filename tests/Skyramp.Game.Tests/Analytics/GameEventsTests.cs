/*
 * Pins the exact event names GameEvents builds, down to the trailing blanks and uneven capitals,
 * since a changed name would be reported as a different event.
 */
using Skyramp.Game.Analytics;

namespace Skyramp.Game.Tests.Analytics;

public sealed class GameEventsTests
{
    /// <summary>
    /// Completed and failed levels are written one higher than the number passed in (4 becomes 5, 9
    /// becomes 10); a selected level is written as it is, so 0 stays 0.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        { GameEvents.CharacterChosen(3), "Choose_Character.   3" },
        { GameEvents.ModeSelected(2), "Mode_Select.   2" },
        { GameEvents.LevelSelected(0, 1), "LEVEL_Select.   0 Mode 1" },
        { GameEvents.CarChosen(5), "CHOOSE_Car.   5" },
        { GameEvents.LevelCompleted(4, 2), "Complete_Level.   5 Mode 2" },
        { GameEvents.LevelFailed(9, 0), "Fail_Level.   10 Mode 0" },
        { GameEvents.CompleteLevelContinueButton, "Complete_Level_Continu_Button.  " },
        { GameEvents.LevelFailTryAgain, "Level_Fail_TryAgain.   " },
        { GameEvents.LevelCompleteNextCharacterButton, "level_Complete_Next_Character_Button " },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void EventNames_KeepTheirBlanksAndNumbers(string built, string expected) => Assert.Equal(expected, built);
}
