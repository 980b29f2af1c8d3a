using System.Runtime.InteropServices;

namespace Skyramp.Engine.Raylib.Tests.Fixtures;

/// <summary>Window tests need an X display; CI runs them under xvfb-run and fails if one was skipped there.</summary>
internal static partial class Display
{
    /// <summary>Why a window test was skipped; <c>.ci/run</c> looks for this text in the results.</summary>
    public const string SkipReason = "No display ($DISPLAY is empty): run under xvfb-run -a dotnet test.";

    private static readonly Lock HoldLock = new();
    private static nint held;

    /// <summary>
    /// First line of a <c>[SkippableFact]</c> that opens a window: without a display the test ends as
    /// skipped, with <see cref="SkipReason"/>, instead of passing without testing anything.
    /// </summary>
    public static void Require(Func<string, string?>? environment = null)
    {
        var real = environment is null;
        environment ??= Environment.GetEnvironmentVariable;
        Skip.If(string.IsNullOrEmpty(environment("DISPLAY")), SkipReason);
        if (real) HoldDisplay();
    }

    /// <summary>
    /// An X server with no client left resets itself and refuses connections until it is done; each
    /// window test closes its window, the last client of xvfb-run's server, so the next test's window
    /// could come during that reset (long on a loaded machine) and fail to open. A connection held
    /// for the whole test run keeps the server from resetting between the tests' windows.
    /// </summary>
    private static void HoldDisplay()
    {
        lock (HoldLock)
        {
            if (held == 0) held = XOpenDisplay(null);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);
}
