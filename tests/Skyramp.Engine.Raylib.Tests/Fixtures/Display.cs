using Xunit.Abstractions;

namespace Skyramp.Engine.Raylib.Tests.Fixtures;

/// <summary>Window tests need an X display; CI runs them under xvfb-run.</summary>
internal static class Display
{
    /// <summary>True when a window can be opened; otherwise says why the test does nothing.</summary>
    public static bool IsAvailable(ITestOutputHelper output)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        output.WriteLine("SKIPPED: no display ($DISPLAY is empty); run under xvfb-run -a dotnet test.");
        return false;
    }
}
