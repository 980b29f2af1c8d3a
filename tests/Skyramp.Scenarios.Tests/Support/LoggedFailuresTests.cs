/*
 * Feeds LoggedFailures.AssertNone small dumps to show that a line fails a run when it is flagged
 * as an error and also carries a stack trace.
 */
using System.Text.Json;
using Xunit.Sdk;

namespace Skyramp.Scenarios.Tests.Support;

public sealed class LoggedFailuresTests
{
    [Theory]
    [InlineData("exception", true, true)]
    [InlineData("exception", false, false)]
    [InlineData("level fail", true, false)]
    [InlineData("Level file career-03.txt, line 4: unknown piece 'ramp9'", true, false)]
    public void ARun_FailsOnAnExceptionItLogged_NotOnTheGamesOwnErrorLines(string line, bool error, bool fails)
    {
        // Attribute arguments must be constants, so the word exception marks the rows that need a
        // real trace.
        var text = line == "exception" ? "Spinner.Update on Wheel failed to run: " + Thrown() : line;
        var dump = JsonSerializer.SerializeToElement(new { log = new[] { new { text = "plain", error = false }, new { text, error } } });

        var failure = Record.Exception(() => LoggedFailures.AssertNone(dump));

        // TrueException comes from Assert.True, so a malformed dump that throws something else
        // does not pass as the expected failure.
        if (fails) Assert.IsType<TrueException>(failure);
        else Assert.Null(failure);
    }

    /// <summary>
    /// The exception is really thrown, because one merely constructed has no stack frames to match.
    /// </summary>
    private static string Thrown()
    {
        try
        {
            throw new InvalidOperationException("the wheel fell off");
        }
        catch (InvalidOperationException ex)
        {
            return ex.ToString();
        }
    }
}
