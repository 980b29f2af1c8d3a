namespace Skyramp.Game.Startup;

/// <summary>
/// Implemented by the main menu controller on the scene object named "Script": its privacy
/// button handler plays the click and opens the privacy-policy page. The start-up privacy button
/// of other scenes calls it through this interface.
/// </summary>
public interface IPrivacyPageOpener
{
    void PrivcyButton();
}
