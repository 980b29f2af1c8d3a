using System.Text.Json;
using System.Text.RegularExpressions;

namespace Skyramp.Scenarios.Tests.Support;

/// <summary>
/// The app logs a component's exception and goes on (a player keeps playing), so a scenario could pass
/// over one. Every such line ("... failed to ...: ") carries the exception with its stack trace; a run
/// whose dump holds one fails.
/// </summary>
internal static partial class LoggedFailures
{
    public static void AssertNone(JsonElement dump)
    {
        var failures = dump.GetProperty("log").EnumerateArray()
            .Where(l => l.GetProperty("error").GetBoolean())
            .Select(l => l.GetProperty("text").GetString()!)
            .Where(t => StackFrame().IsMatch(t))
            .ToList();
        Assert.True(failures.Count == 0, $"The run logged {failures.Count} exception(s); the first: {failures.FirstOrDefault()}");
    }

    [GeneratedRegex(@"^\s+at \S", RegexOptions.Multiline)]
    private static partial Regex StackFrame();
}
