using System.Globalization;
using System.Text;
using Skyramp.Engine.Timing;

namespace Skyramp.Engine.Logging;

/// <summary>
/// Writes lines to <c>skyramp-&lt;UTC date&gt;.log</c> in a logs folder, one file per day; a file past
/// <see cref="MaxFileBytes"/> continues in <c>skyramp-&lt;date&gt;-2.log</c> and so on, and only the
/// newest <see cref="KeepFiles"/> files are kept. Every line is flushed to the OS at once, so a killed
/// process loses nothing already written. Any thread may write; a failing disk drops lines, never throws.
/// </summary>
public sealed class FileSink : ILogSink, IDisposable
{
    private const string Prefix = "skyramp-";
    private const string Extension = ".log";

    private readonly Lock gate = new();
    private readonly IClock clock;
    private StreamWriter? writer;
    private string? currentDate;
    private int currentPart;
    private long currentBytes;
    private bool disposed;

    /// <param name="logsFolder">Created when missing; owned by this sink for rolling.</param>
    /// <param name="clock">Picks the file's date and stamps lines that carry no time.</param>
    public FileSink(string logsFolder, IClock clock, long maxFileBytes = 4 * 1024 * 1024, int keepFiles = 5)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(keepFiles, 1);
        Folder = logsFolder;
        this.clock = clock;
        MaxFileBytes = maxFileBytes;
        KeepFiles = keepFiles;
    }

    public string Folder { get; }

    public long MaxFileBytes { get; }

    public int KeepFiles { get; }

    /// <summary>The file being written, once a line was written.</summary>
    public string? CurrentPath { get; private set; }

    /// <summary>A sink for <c>logs/</c> inside the data folder.</summary>
    public static FileSink ForDataFolder(string dataFolder, IClock clock) =>
        new(Storage.DataFolder.LogsFolder(dataFolder), clock);

    public void Write(in LogLine line)
    {
        var now = clock.UtcNow;
        var text = Format(line, line.UtcTime == default ? now : line.UtcTime) + "\n";
        var bytes = Encoding.UTF8.GetByteCount(text);
        lock (gate)
        {
            if (disposed) return;
            try
            {
                EnsureFile(now, bytes);
                writer!.Write(text);
                writer.Flush();
                currentBytes += bytes;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Drop the line; the next one reopens the file.
                CloseWriter();
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            CloseWriter();
        }
    }

    /// <summary>
    /// The text one line takes in the file: UTC time, frame, level (errors stand out as ERROR) and the
    /// text; further lines of a multi-line text (stack traces) are indented under it.
    /// </summary>
    private static string Format(in LogLine line, DateTime utcTime) =>
        string.Create(CultureInfo.InvariantCulture, $"{utcTime:yyyy-MM-dd HH:mm:ss.fff} f{line.Frame} {LevelName(line.Level)} {line.Text.ReplaceLineEndings("\n    ")}");

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };

    private void EnsureFile(DateTime now, int nextBytes)
    {
        var date = now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (writer is not null && date == currentDate && currentBytes + nextBytes <= MaxFileBytes) return;

        var part = date == currentDate ? currentPart : 1;
        CloseWriter();
        Directory.CreateDirectory(Folder);
        while (true)
        {
            var path = PathFor(date, part);
            var length = File.Exists(path) ? new FileInfo(path).Length : 0;
            // A file already full (earlier run today, or this one) goes on in the next part; an empty one takes any line.
            if (length > 0 && length + nextBytes > MaxFileBytes)
            {
                part++;
                continue;
            }

            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            writer = new StreamWriter(stream, new UTF8Encoding(false));
            currentDate = date;
            currentPart = part;
            currentBytes = length;
            CurrentPath = path;
            break;
        }

        Prune();
    }

    private string PathFor(string date, int part) =>
        Path.Combine(Folder, part == 1 ? $"{Prefix}{date}{Extension}" : $"{Prefix}{date}-{part}{Extension}");

    /// <summary>Deletes all but the newest files; newest = latest date, then highest part.</summary>
    /// <remarks>Plain arrays rather than LINQ over tuples: this runs at a run's first log line, on the
    /// main thread, where each generic instantiation would cost a JIT compile.</remarks>
    private void Prune()
    {
        var found = Directory.GetFiles(Folder, Prefix + "*" + Extension);
        var keys = new string[found.Length];
        var paths = new string[found.Length];
        var count = 0;
        foreach (var path in found)
        {
            if (SortKey(Path.GetFileName(path)) is not { } key) continue;
            keys[count] = key;
            paths[count++] = path;
        }

        Array.Sort(keys, paths, 0, count, StringComparer.Ordinal);
        // Sorted oldest first: all but the last KeepFiles go.
        for (var i = 0; i < count - KeepFiles; i++)
        {
            if (paths[i] == CurrentPath) continue;
            try
            {
                File.Delete(paths[i]);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Another process may hold it; try again at the next roll.
            }
        }
    }

    /// <summary>"skyramp-2025-01-31-3.log" → "2025-01-31-0003"; null for names this sink did not write.</summary>
    private static string? SortKey(string name)
    {
        if (!name.StartsWith(Prefix, StringComparison.Ordinal) || !name.EndsWith(Extension, StringComparison.Ordinal)) return null;
        var stem = name[Prefix.Length..^Extension.Length];
        if (stem.Length < 10 || !IsDate(stem.AsSpan(0, 10))) return null;
        var part = 1;
        if (stem.Length > 10 && (stem[10] != '-' || !int.TryParse(stem[11..], NumberStyles.None, CultureInfo.InvariantCulture, out part))) return null;
        return string.Create(CultureInfo.InvariantCulture, $"{stem[..10]}-{part:D4}");
    }

    /// <summary>
    /// "yyyy-MM-dd" naming a real day. By hand: the date parser's first use costs about 5 ms, and this
    /// runs at a run's first log line.
    /// </summary>
    private static bool IsDate(ReadOnlySpan<char> s)
    {
        if (s.Length != 10 || s[4] != '-' || s[7] != '-') return false;
        if (!TryDigits(s[..4], out var year) || !TryDigits(s[5..7], out var month) || !TryDigits(s[8..], out var day)) return false;
        return year >= 1 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month);
    }

    private static bool TryDigits(ReadOnlySpan<char> s, out int value)
    {
        value = 0;
        foreach (var c in s)
        {
            if (c is < '0' or > '9') return false;
            value = value * 10 + (c - '0');
        }

        return true;
    }

    private void CloseWriter()
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Nothing more can be written to it anyway.
        }

        writer = null;
    }
}
