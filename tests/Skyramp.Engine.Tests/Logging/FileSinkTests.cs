/*
 * Tests FileSink, which writes log lines to dated files in a folder, starts a new file on a new
 * day or when one is full, and deletes its oldest files beyond a limit. Each test works in its own
 * temporary folder with a hand-moved clock, so file names and stamps are known in advance. Line
 * builds the input, and ReadLines and TextOf take the files apart again. The later tests cover
 * many threads, a folder that cannot be made, and writes after disposal.
 */
using Skyramp.Engine.Logging;
using Skyramp.Engine.Tests.Storage;
using Skyramp.Engine.Timing;

namespace Skyramp.Engine.Tests.Logging;

public sealed class FileSinkTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly ManualClock clock = new(new DateTime(2025, 3, 4, 5, 6, 7, 890, DateTimeKind.Utc));

    private string Logs => Path.Combine(temp.Path, "logs");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Lines_GoToTodaysFile_StampedAndMarked_AndAreOnDiskAtOnce()
    {
        using var sink = FileSink.ForDataFolder(temp.Path, clock);
        var log = new Logger(() => 42).AddSink(sink);

        log.Info("Game started");
        // Only the first line of a message is stamped. The next is indented by four more spaces,
        // so its own 3 become 7.
        log.Error("Ad failed to load\n   at Loader.Load()");

        // The sink is still open when the file is read, so the lines must have been flushed
        // already.
        var path = Path.Combine(Logs, "skyramp-2025-03-04.log");
        Assert.Equal(path, sink.CurrentPath);
        Assert.Equal(
        [
            "2025-03-04 05:06:07.890 f42 INFO  Game started",
            "2025-03-04 05:06:07.890 f42 ERROR Ad failed to load",
            "       at Loader.Load()",
        ], ReadLines(path));
    }

    [Fact]
    public void ARunLaterTheSameDay_AppendsToTheSameFile()
    {
        // This block closes the first sink before the second opens the same file, as when one run
        // ends and another begins.
        using (var first = new FileSink(Logs, clock))
        {
            first.Write(Line("one"));
        }

        using var second = new FileSink(Logs, clock);
        second.Write(Line("two"));

        Assert.Equal(["one", "two"], ReadLines(second.CurrentPath!).Select(TextOf));
    }

    [Fact]
    public void ANewDay_StartsANewFile()
    {
        using var sink = new FileSink(Logs, clock);
        sink.Write(Line("monday"));
        // The sink asks the clock on each write, so moving it by a day is enough to change the
        // file without a new sink.
        clock.Advance(TimeSpan.FromDays(1));
        sink.Write(Line("tuesday"));

        Assert.Equal(["monday"], ReadLines(Path.Combine(Logs, "skyramp-2025-03-04.log")).Select(TextOf));
        Assert.Equal(["tuesday"], ReadLines(Path.Combine(Logs, "skyramp-2025-03-05.log")).Select(TextOf));
    }

    [Fact]
    public void AFullFile_RollsOver_AndOnlyTheNewestFilesAreKept()
    {
        using var sink = new FileSink(Logs, clock, maxFileBytes: 1000, keepFiles: 3);
        Directory.CreateDirectory(Logs);
        File.WriteAllText(Path.Combine(Logs, "notes.txt"), "not ours");

        // Each stored line is over 80 characters, so a file of 1000 bytes holds about a dozen. 200
        // lines thus fill far more than the three files kept.
        for (var i = 0; i < 200; i++) sink.Write(Line($"line {i:D3} " + new string('x', 40)));

        // Sorted by number, because sorting by name would put part 10 before part 2.
        var files = Directory.GetFiles(Logs, "skyramp-*.log").Select(f => Path.GetFileName(f)).OrderBy(NumberOf).ToArray();
        Assert.Equal(3, files.Length);
        Assert.All(Directory.GetFiles(Logs, "skyramp-*.log"), f => Assert.True(new FileInfo(f).Length <= 1000));
        Assert.Equal("line 199", TextOf(ReadLines(sink.CurrentPath!)[^1])[..8]);
        Assert.True(File.Exists(Path.Combine(Logs, "notes.txt")));
        // What is kept is the tail: the lines follow on from file to file.
        var kept = files
            .SelectMany(f => ReadLines(Path.Combine(Logs, f)))
            .Select(l => int.Parse(TextOf(l)[5..8]))
            .ToArray();
        // Numbers without a gap show that rolling over lost no line and that the oldest files were
        // the ones deleted.
        Assert.Equal(Enumerable.Range(kept[0], kept.Length), kept);
    }

    [Fact]
    public void OldDays_ArePruned_KeepingTheNewestFiles()
    {
        using var sink = new FileSink(Logs, clock, keepFiles: 5);
        // The eight days run from 4 to 11 March; keeping five leaves 7 to 11 March.
        for (var day = 0; day < 8; day++)
        {
            sink.Write(Line($"day {day}"));
            clock.Advance(TimeSpan.FromDays(1));
        }

        var names = Directory.GetFiles(Logs).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(
        [
            "skyramp-2025-03-07.log", "skyramp-2025-03-08.log", "skyramp-2025-03-09.log",
            "skyramp-2025-03-10.log", "skyramp-2025-03-11.log",
        ], names);
    }

    [Fact]
    public void Pruning_LeavesFilesTheSinkDidNotWrite()
    {
        // Names like the sink's but not a real day or part, and older than any it keeps.
        string[] foreign = ["skyramp-2025-02-30.log", "skyramp-2025-13-01.log", "skyramp-2025-1-01x.log", "skyramp-0000-01-01.log", "skyramp-2025-01-01-x.log", "skyramp-notes.log"];
        Directory.CreateDirectory(Logs);
        foreach (var name in foreign) File.WriteAllText(Path.Combine(Logs, name), "x");
        // This name has a real date, so it counts as the sink's own. With one file to keep, it is
        // the one that must go when today's file appears.
        File.WriteAllText(Path.Combine(Logs, "skyramp-2025-01-01.log"), "old");
        using var sink = new FileSink(Logs, clock, keepFiles: 1);

        sink.Write(Line("today"));

        var names = Directory.GetFiles(Logs).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal([.. foreign.Append("skyramp-2025-03-04.log").Order(StringComparer.Ordinal)], names);
    }

    [Fact]
    public void ManyThreads_WriteWholeLines()
    {
        using var sink = new FileSink(Logs, clock);
        var log = new Logger().AddSink(sink);
        var threads = Enumerable.Range(0, 8).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 500; i++) log.Info($"thread {t} line {i}");
        })).ToArray();

        foreach (var th in threads) th.Start();
        foreach (var th in threads) th.Join();

        var lines = ReadLines(sink.CurrentPath!);
        // 8 threads with 500 lines each; a torn or merged line would upset this count or the
        // comparison below.
        Assert.Equal(4000, lines.Length);
        for (var t = 0; t < 8; t++)
        {
            var mine = lines.Select(TextOf).Where(l => l.StartsWith($"thread {t} ", StringComparison.Ordinal)).ToArray();
            // Threads may interleave freely, but the lines of one thread must keep their order.
            Assert.Equal(Enumerable.Range(0, 500).Select(i => $"thread {t} line {i}"), mine);
        }
    }

    [Fact]
    public void AnUnwritableFolder_DropsLines_WithoutThrowing()
    {
        // A plain file stands where a parent folder is needed, so the log folder cannot be
        // created.
        var blocker = Path.Combine(temp.Path, "blocker");
        File.WriteAllText(blocker, "x");
        using var sink = new FileSink(Path.Combine(blocker, "logs"), clock);
        var capture = new CaptureSink();
        var log = new Logger().AddSink(sink).AddSink(capture);

        log.Error("still reported elsewhere");

        Assert.Null(sink.CurrentPath);
        // The second sink still gets the line, so the failure of the first does not stop the
        // logger.
        Assert.Single(capture.Lines);
    }

    [Fact]
    public void AfterDispose_LinesAreIgnored()
    {
        var sink = new FileSink(Logs, clock);
        sink.Write(Line("before"));
        sink.Dispose();

        sink.Write(Line("after"));

        // CurrentPath still names the file after disposal, which lets the test find it.
        Assert.Equal(["before"], ReadLines(sink.CurrentPath!).Select(TextOf));
    }

    /// <summary>The file's number within its day: "skyramp-2025-03-04.log" is 1, "skyramp-2025-03-04-3.log" is 3.</summary>
    private static int NumberOf(string name)
    {
        var stem = name["skyramp-".Length..^".log".Length];
        // A bare date such as "2025-03-04" has 10 characters and means the first file; otherwise
        // the number begins after the dash, at index 11.
        return stem.Length == 10 ? 1 : int.Parse(stem[11..]);
    }

    private static LogLine Line(string text) => new(LogLevel.Info, text, 1, default);

    /// <summary>
    /// Works only for lines of level Info, which is what Line creates: the marker searched for is 7
    /// characters long, and the text follows it.
    /// </summary>
    private static string TextOf(string fileLine) => fileLine[(fileLine.IndexOf(" INFO  ", StringComparison.Ordinal) + 7)..];

    /// <summary>Reads while the sink still holds the file open, as a person tailing the log would.</summary>
    private static string[] ReadLines(string path)
    {
        // The sharing flags must allow writing, or opening would clash on Windows with the sink's
        // own open handle.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        // The file ends in a line break, which would otherwise add an empty last entry.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
