namespace Skyramp.Scenarios.Tests.Support;

/// <summary>Script pieces several scenarios walk through.</summary>
internal static class ScenarioScripts
{
    /// <summary>From a fresh data folder: terms, consent if the ad layer asks, the launch's loading bar and the daily reward closed.</summary>
    public const string FreshInstallToMainMenu =
        """
        wait 0.2
        click-if Consent
        click Accept
        wait 0.5
        click-if Consent
        expect-scene MainMenu
        # the loading bar of the launch, then the daily reward on top of the menu
        wait 3.5
        click-if CloseButton

        """;

    /// <summary>From a fresh data folder straight to the level of <c>--level</c>: its acceptance of the terms leads there.</summary>
    public const string TermsToLevel =
        """
        wait 0.2
        click-if Consent
        click Accept
        wait 0.5
        click-if Consent
        expect-scene GamePlay

        """;

    /// <summary>As <see cref="FreshInstallToMainMenu"/>, then play, career, level 1.</summary>
    public const string FreshInstallToCareerLevelOne = FreshInstallToMainMenu +
        """
        click Play
        # the interstitial that Play asks for covers the mode panel until it is closed
        wait 3.2
        click-if Close
        click Career
        wait 0.3
        expect-scene LevelSelection
        click Level0

        """;
}
