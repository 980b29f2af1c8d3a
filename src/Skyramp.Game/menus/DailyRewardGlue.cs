using Skyramp.Engine.Core;
using Skyramp.Platform.Rewards;

namespace Skyramp.Game.Menus;

/// <summary>
/// Puts the daily-rewards package's panel into the main menu: a claimed day and amount go to the
/// menu's <see cref="MainMenu.DailyRewardControll"/>. Called by the scene builder on the main thread.
/// </summary>
public static class DailyRewardGlue
{
    /// <summary>The package's panel under <paramref name="parent"/>; null when no package is registered.</summary>
    public static GameObject? CreatePanel(GameEngine engine, Transform parent) =>
        engine.Services.Get<IDailyRewards>()?.CreatePanel(parent, OnClaimed);

    /// <summary>A claim of the package, on the main thread: the menu of the active scene pays it.</summary>
    public static void OnClaimed(int day, int amount)
    {
        if (MainMenu.Instance is { } menu) menu.DailyRewardControll(day, amount);
        else GameEngine.CurrentOrNull?.Log.Error($"DailyRewards: day {day} was claimed with no main menu to pay it.");
    }
}
