namespace Skyramp.Engine.Raylib.Tests.Fixtures;

/// <summary>Window tests need an X display; CI runs them under xvfb-run and fails if one was skipped there.</summary>
internal static class Display
{
    /// <summary>Why a window test was skipped; <c>.ci/run</c> looks for this text in the results.</summary>
    public const string SkipReason = "No display ($DISPLAY is empty): run under xvfb-run -a dotnet test.";

    /// <summary>
    /// First line of a <c>[SkippableFact]</c> that opens a window: without a display the test ends as
    /// skipped, with <see cref="SkipReason"/>, instead of passing without testing anything.
    /// </summary>
    public static void Require(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        Skip.If(string.IsNullOrEmpty(environment("DISPLAY")), SkipReason);
    }
}
