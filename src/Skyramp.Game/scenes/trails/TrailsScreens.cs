/*
 * Switches the trails mode between its four panels and writes run figures into their labels and
 * bars. ShowCourses, ShowHud, ShowComplete and ShowFail go through Show, which activates the
 * requested panel and hides the others; ShowBest and ShowRun only update contents. Those two
 * remember the last values written, so repeated calls with unchanged numbers leave the texts
 * alone. Call ShowHud at the start of a run, since it clears the remembered time and pickup
 * values.
 */
using System.Globalization;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay.Director;

namespace Skyramp.Game.Scenes.Trails;

/// <summary>The screens of "Trails" and what they show: the course list, the riding HUD, the complete and fail panels. Main thread.</summary>
public sealed class TrailsScreens
{
    /// <summary>
    /// The remembered values start at -1 so that a first value of 0 still counts as a change and
    /// gets written.
    /// </summary>
    private int shownBest = -1;
    private int shownCash = -1;
    private int shownSeconds = -1;
    private int shownPicked = -1;

    public GameObject? CoursePanel;
    public GameObject? Hud;
    public GameObject? CompletePanel;
    public GameObject? FailPanel;
    public UIObj Ui = new();
    public Text? BestText;
    public Text? MenuCashText;
    public Text? CompleteTitle;
    public Text? RewardText;
    public Text? ScoreText;
    public Text? FailText;
    public GameObject? CarHealthRow;
    public GameObject? HorseHealthRow;

    public void ShowCourses()
    {
        Show(CoursePanel);
    }

    public void ShowHud(MainScript.ControlType type)
    {
        Show(Hud);
        // A control type other than Car or Horse hides both health rows.
        CarHealthRow?.SetActive(type == MainScript.ControlType.Car);
        HorseHealthRow?.SetActive(type == MainScript.ControlType.Horse);
        // Forces the next ShowRun to rewrite both texts, even when the new run starts with the
        // numbers the last one ended on.
        shownSeconds = -1;
        shownPicked = -1;
    }

    public void HideHud() => Hud?.SetActive(false);

    public void ShowBest(int best, int cash)
    {
        if (best != shownBest)
        {
            shownBest = best;
            if (BestText is not null) BestText.Value = "Best score " + best.ToString(CultureInfo.InvariantCulture);
        }

        if (cash != shownCash)
        {
            shownCash = cash;
            var text = "$ " + cash.ToString(CultureInfo.InvariantCulture);
            if (MenuCashText is not null) MenuCashText.Value = text;
            if (Ui.TotalCash is not null) Ui.TotalCash.Value = "Cash " + text;
        }
    }

    public void ShowRun(float timeLeft, int picked, float health, float kmh)
    {
        // Rounding up keeps 0:01 on screen until the time is really used up; 75.3 seconds becomes
        // 76 and shows as 1:16.
        var seconds = (int)MathF.Ceiling(timeLeft);
        if (seconds != shownSeconds && Ui.TimeText is not null)
        {
            shownSeconds = seconds;
            Ui.TimeText.Value = (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
            Ui.TimeText.Color = seconds <= 10 ? Color.FromHex("#FF5A5F") : Color.White;
        }

        if (picked != shownPicked && Ui.CashText is not null)
        {
            shownPicked = picked;
            Ui.CashText.Value = "+$ " + picked.ToString(CultureInfo.InvariantCulture);
        }

        // HealthBar is filled only while it is active in the hierarchy; when it is null or hidden,
        // HorseHealthBar gets the value instead.
        var bar = Ui.HealthBar is { GameObject.ActiveInHierarchy: true } ? Ui.HealthBar : Ui.HorseHealthBar;
        if (bar is not null) bar.FillAmount = health / 100f;
        // The sign is dropped so a negative speed fills the bar too; 80 or -80 gives 0.5, and 160
        // gives 1.
        if (Ui.SpeedBar is not null) Ui.SpeedBar.FillAmount = MathF.Abs(kmh) / 160f;
    }

    public void ShowComplete(string course, float seconds, int reward, int cash, int score)
    {
        Show(CompletePanel);
        if (CompleteTitle is not null) CompleteTitle.Value = course + " complete!";
        if (Ui.LCTimeText is not null) Ui.LCTimeText.Value = "Time " + seconds.ToString("0.0", CultureInfo.InvariantCulture) + " s";
        if (RewardText is not null) RewardText.Value = "Reward $ " + reward.ToString(CultureInfo.InvariantCulture);
        if (ScoreText is not null) ScoreText.Value = "Score " + score.ToString(CultureInfo.InvariantCulture);
        if (Ui.TotalCash is not null) Ui.TotalCash.Value = "Cash $ " + cash.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowFail(string reason)
    {
        Show(FailPanel);
        if (FailText is not null) FailText.Value = reason;
    }

    private void Show(GameObject? panel)
    {
        // A null panel matches none of the assigned ones, so they all end up hidden.
        foreach (var p in new[] { CoursePanel, Hud, CompletePanel, FailPanel }) p?.SetActive(p == panel);
    }
}
