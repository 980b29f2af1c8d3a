using Skyramp.AdLayer.Core;
using Skyramp.Engine.Core;
using Skyramp.Game.Data;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// On the level-complete panel: when the panel comes up after the level whose number (as the
/// player sees it, from 1) is the ad layer's <see cref="CSUtility.UserReviewLevelNo"/>, and the
/// player has not rated yet ("userhasreviewed" is 0), opens the rate-us dialog over it, once per
/// completed level. Main thread.
/// </summary>
public sealed class RateUsPrompt : Behaviour
{
    public GameObject? dialog;

    private bool asked;

    protected override void OnEnable()
    {
        if (asked || dialog is null || CSUtility.Instance is not { } facade) return;
        var levelNumber = Engine.Preferences.GetInt(PreferenceKeys.CurrentLevel) + 1;
        if (levelNumber != facade.UserReviewLevelNo || Engine.Preferences.GetInt("userhasreviewed", 0) != 0) return;
        asked = true;
        Engine.Log.Info("Rate-us dialog opened after level " + levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        dialog.SetActive(true);
    }
}
