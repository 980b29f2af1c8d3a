using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Storage;

namespace Skyramp.Engine.Tests.Storage;

/// <summary>
/// Kills a process that commits preferences every frame, and checks what the file kept. Twenty rounds
/// run in every test run; <c>SKYRAMP_KILL_ROUNDS=N</c> runs N, for the long soak.
/// </summary>
public sealed class PreferencesKillTests
{
    private const int FramesPerRound = 200;

    private static int Rounds =>
        int.TryParse(Environment.GetEnvironmentVariable("SKYRAMP_KILL_ROUNDS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 20;

    [Fact]
    public void KilledMidWrite_TheFileStaysReadable_AndHoldsEveryReportedCommit_Whole()
    {
        using var temp = new TempFolder();
        // Seeded pauses between the last report and the kill spread the kills over every point of a frame and its commit.
        var random = new Random(1901);
        var reportedBefore = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var lastReported = RunAndKill(temp.Path, reportedBefore + FramesPerRound, TimeSpan.FromMilliseconds(random.NextDouble() * 5));

            var capture = new CaptureSink();
            using var store = PreferencesStore.OpenFile(temp.File(PreferencesStore.FileName), new Logger().AddSink(capture));
            var counter = store.GetInt("counter");

            Assert.Empty(capture.Lines);
            Assert.True(counter >= lastReported, $"round {round}: stored {counter}, but {lastReported} was reported committed");
            // The three values are written in one frame: a torn commit would show them disagreeing.
            Assert.Equal($"v{counter}", store.GetString("text"));
            Assert.Equal(counter / 2f, store.GetFloat("half"));
            reportedBefore = counter;
        }

        Assert.Empty(Directory.GetFiles(temp.Path, "*.corrupt-*"));
    }

    /// <summary>Runs the child until it reports <paramref name="target"/> committed, kills it at once, returns the last report.</summary>
    private static int RunAndKill(string folder, int target, TimeSpan pause)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Skyramp.PrefsKillTarget.dll");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(folder);

        using var child = Process.Start(start)!;
        using var lines = new BlockingCollection<string?>();
        var errors = new List<string>();
        child.OutputDataReceived += (_, e) => lines.Add(e.Data);
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (errors) errors.Add(e.Data);
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();

        var lastReported = 0;
        try
        {
            var deadline = Stopwatch.StartNew();
            while (lastReported < target)
            {
                var left = TimeSpan.FromSeconds(20) - deadline.Elapsed;
                string? line = null;
                Assert.True(left > TimeSpan.Zero && lines.TryTake(out line, left), "the child stopped reporting commits");
                Assert.True(line is not null, "the child exited early: " + string.Join(" | ", errors));
                if (line.StartsWith("committed ", StringComparison.Ordinal))
                    lastReported = int.Parse(line["committed ".Length..], CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            Thread.Sleep(pause);
            // Process.Kill is SIGKILL on Unix: no finalizers, no dispose, no last commit.
            child.Kill();
            child.WaitForExit();
        }

        lock (errors) Assert.Empty(errors);
        return lastReported;
    }

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
