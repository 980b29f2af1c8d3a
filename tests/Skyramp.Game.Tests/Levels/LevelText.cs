namespace Skyramp.Game.Tests.Levels;

/// <summary>Small level files for tests: a valid header and a drivable body to vary.</summary>
internal static class LevelText
{
    public const string Header = """
        mode 0
        index 0
        name Test Track
        width 12

        """;

    public const string Body = """
        straight length=60
        checkpoint
        straight length=40
        curve angle=90 radius=50
        straight length=40
        race-decision
        straight length=40
        finish
        """;

    public static string With(string body, string? header = null) => (header ?? Header) + body;
}
