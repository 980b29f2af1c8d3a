/*
 * Starts the built app as a separate process, sends it SIGTERM and expects a normal exit with the
 * dump written. On systems other than Linux and macOS the test returns at once. No frame limit is
 * passed, so the signal has to end the run.
 */
using System.Diagnostics;

namespace Skyramp.App.Tests;

public sealed class SignalTests
{
    [Fact]
    public void Sigterm_EndsTheRunAsCtrlCDoes_WritingTheDump()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var folder = Directory.CreateTempSubdirectory("skyramp-signal-").FullName;
        try
        {
            var dump = Path.Combine(folder, "dump.json");
            var app = Path.Combine(AppContext.BaseDirectory, "skyramp.dll");
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { app, "--headless", "--scene", "Demo", "--seed", "1", "--data-dir", Path.Combine(folder, "data"), "--dump", dump })
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            // Both streams must be drained, as a full pipe would block the app.
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();

            // Long enough for the run to be under way.
            Thread.Sleep(2000);
            Assert.False(process.HasExited, "The run ended by itself.");
            // Process.Kill would send SIGKILL on these systems, which a process cannot handle, so
            // the kill command is used.
            using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();

            Assert.True(process.WaitForExit(10_000), "SIGTERM did not end the run.");
            Assert.Equal(0, process.ExitCode);
            Assert.True(File.Exists(dump), "No dump was written.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
