using System.Globalization;
using System.Text;
using System.Text.Json;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Timing;
using Skyramp.Platform.Measurement;

namespace Skyramp.Platform.Desktop.Measurement;

/// <summary>
/// The mobile-measurement service on the desktop: every ad-revenue record is kept for the run and
/// appended as one JSON line to <see cref="FileName"/> in the data folder. A record that cannot be
/// written costs one error line, never the game. Main thread only.
/// </summary>
public sealed class DesktopMeasurementService : IMeasurementService
{
    public const string FileName = "revenue.jsonl";

    private readonly List<AdRevenueRecord> records = [];
    private readonly string? path;
    private readonly IClock clock;
    private readonly Logger log;

    /// <param name="dataFolder">The app's data folder; null keeps the records in memory only.</param>
    public DesktopMeasurementService(string? dataFolder, IClock clock, Logger log)
    {
        path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        this.clock = clock;
        this.log = log;
    }

    /// <summary>Every record tracked this run, in order.</summary>
    public IReadOnlyList<AdRevenueRecord> Records => records;

    public void TrackAdRevenue(AdRevenueRecord record)
    {
        records.Add(record);
        if (path is null) return;
        if (!double.IsFinite(record.Revenue))
        {
            log.Error($"Ad revenue record from {record.Source} not written: the amount is not a number");
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, ToJsonLine(record), Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"{FileName} could not be written: {ex.Message}");
        }
    }

    private string ToJsonLine(AdRevenueRecord record)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", clock.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            writer.WriteString("source", record.Source);
            writer.WriteNumber("revenue", record.Revenue);
            writer.WriteString("currency", record.Currency);
            writer.WriteString("network", record.RevenueNetwork);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
