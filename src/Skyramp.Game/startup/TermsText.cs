namespace Skyramp.Game.Startup;

/// <summary>The text of the terms panel. Its two links are named <see cref="PrivacyLink"/> and <see cref="TermsLink"/>.</summary>
public static class TermsText
{
    public const string PrivacyLink = "privacy";
    public const string TermsLink = "terms";

    public const string Title = "Before you hit the ramps";

    /// <summary>Rich text with line breaks placed for the panel's width.</summary>
    public const string Body =
        "Skyramp is free to play. To keep it free we show advertisements,\n"
        + "and we and our advertising and analytics partners may use your\n"
        + "computer's advertising identifier and basic game data (levels played,\n"
        + "buttons pressed) to show ads and to make the game better.\n"
        + "\n"
        + "Your progress, coins and vehicles are stored on this computer only.\n"
        + "You can reset ad personalisation in your system settings at any time.\n"
        + "\n"
        + "Read how we handle your data in our <link=\"privacy\">Privacy Policy</link>\n"
        + "and the rules for playing in our <link=\"terms\">Terms of Use</link>.\n"
        + "\n"
        + "By clicking Accept you agree to the Terms of Use and confirm that\n"
        + "you have read the Privacy Policy.";
}
