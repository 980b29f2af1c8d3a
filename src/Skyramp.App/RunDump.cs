using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Skyramp.Engine.Core;
using Skyramp.Engine.Logging;
using Skyramp.Engine.Storage;
using Skyramp.Game.Data;
using Skyramp.Platform.Analytics;

namespace Skyramp.App;

/// <summary>
/// The end-of-run record <c>--dump</c> asks for: active scene, build index, seed, frames run, every
/// preference, why progress cannot be saved (null while it can), the run's log lines, its analytics
/// events, the physics state hash (at the end and once per second of game time), the player's
/// vehicle, the mixers, the camera that draws and the level's flight ramps, as one indented JSON
/// object. Written once on exit, on the main thread.
/// </summary>
public static partial class RunDump
{
    public static void Write(string path, GameEngine engine, IReadOnlyList<LogLine> log, PhysicsTrace? trace = null)
    {
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder) Directory.CreateDirectory(folder);
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        json.WriteStartObject();
        json.WriteString("scene", engine.Scenes.ActiveScene.Name);
        json.WriteNumber("buildIndex", engine.Scenes.ActiveScene.BuildIndex);
        json.WriteNumber("seed", engine.Random.Seed);
        json.WriteNumber("frames", engine.Time.FrameCount);
        json.WriteString("focus", engine.Ui.FocusRingVisible ? engine.Ui.Focused?.GameObject.Name : null);

        json.WriteStartObject("prefs");
        foreach (var (key, value) in engine.Preferences.Entries())
        {
            json.WritePropertyName(key);
            WritePreference(json, value);
        }

        json.WriteEndObject();
        json.WriteString("saveProblem", engine.Preferences.SaveProblem);

        json.WriteStartArray("log");
        foreach (var line in log)
        {
            json.WriteStartObject();
            json.WriteString("text", line.Text);
            json.WriteBoolean("error", line.IsError);
            json.WriteEndObject();
        }

        json.WriteEndArray();

        json.WriteStartArray("events");
        foreach (var e in engine.Services.Get<IAnalyticsService>()?.Events ?? [])
        {
            json.WriteStartObject();
            json.WriteString("name", e.Name);
            json.WriteStartObject("parameters");
            foreach (var p in e.Parameters)
            {
                json.WritePropertyName(p.Name);
                WriteValue(json, p.Value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        json.WriteEndArray();

        json.WriteString("physicsHash", Hex(engine.Physics.StateHash()));
        json.WriteStartArray("physicsTrace");
        foreach (var hash in trace?.Hashes ?? []) json.WriteStringValue(Hex(hash));
        json.WriteEndArray();
        WriteDriving(json, engine);
        WriteFlights(json, engine);
        WriteRun(json, engine.Services.Get<LevelRecords>()?.LastRun);
        json.WriteEndObject();
        json.Flush();
        stream.WriteByte((byte)'\n');
    }

    /// <summary>The last finished run: its time, the level's best time and medal after it, and whether a ghost drove along.</summary>
    private static void WriteRun(Utf8JsonWriter json, FinishedRun? run)
    {
        if (run is null)
        {
            json.WriteNull("run");
            return;
        }

        json.WriteStartObject("run");
        json.WriteNumber("mode", run.Mode);
        json.WriteNumber("level", run.Level + 1);
        json.WriteNumber("time", Math.Round(run.Time, 2));
        json.WriteNumber("bestTime", Math.Round(run.BestTime, 2));
        json.WriteString("medal", run.Medal.ToString().ToLowerInvariant());
        json.WriteBoolean("newBest", run.NewBest);
        json.WriteBoolean("ghostShown", run.GhostShown);
        json.WriteEndObject();
    }

    // Hex text: JSON numbers lose the low bits of a 64-bit hash in most readers.
    private static string Hex(ulong hash) => hash.ToString("x16", CultureInfo.InvariantCulture);

    private static void WritePreference(Utf8JsonWriter json, PreferenceValue value)
    {
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                json.WriteNumberValue(value.Int);
                break;
            case PreferenceKind.Float:
                WriteValue(json, (float)value.Float);
                break;
            default:
                json.WriteStringValue(value.Text);
                break;
        }
    }

    // JSON has no NaN or infinity; those go out as text rather than failing the whole dump.
    private static void WriteValue(Utf8JsonWriter json, object value)
    {
        switch (value)
        {
            case long l:
                json.WriteNumberValue(l);
                break;
            case int i:
                json.WriteNumberValue(i);
                break;
            case float f when float.IsFinite(f):
                json.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                json.WriteNumberValue(d);
                break;
            case IFormattable f:
                json.WriteStringValue(f.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteStringValue(value.ToString());
                break;
        }
    }
}
