using Skyramp.Engine.Core;
using Skyramp.Game.Audio;

namespace Skyramp.Game.Menus;

/// <summary>
/// The main menu's "Records" page: every level's best time and medal per mode, with the totals.
/// Opening hides the main menu panel; "Back" brings it back. The page is filled when the scene is
/// built, which happens on every visit to the menu. Main thread.
/// </summary>
public sealed class RecordsPage : Behaviour
{
    public const string ButtonLabel = "Records";

    public GameObject? page;

    public GameObject? mainPanel;

    public void Open()
    {
        AudioManager.Instance?.ButtonSFX();
        page?.SetActive(true);
        mainPanel?.SetActive(false);
    }

    public void Close()
    {
        AudioManager.Instance?.ButtonSFX();
        mainPanel?.SetActive(true);
        page?.SetActive(false);
    }
}
