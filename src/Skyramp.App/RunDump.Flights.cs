using System.Text.Json;
using Skyramp.Engine.Core;
using Skyramp.Game.Gameplay;

namespace Skyramp.App;

public static partial class RunDump
{
    /// <summary>
    /// The level's flight ramps in track order ("flights": name, kind "plain", "finish" or "gt",
    /// flights started, flights flown to the end, the finish stunt played or null); empty outside a level.
    /// </summary>
    private static void WriteFlights(Utf8JsonWriter json, GameEngine engine)
    {
        json.WriteStartArray("flights");
        foreach (var ramp in engine.FindObjectsOfType<ParabolaController>(includeInactive: true).OrderBy(r => r.RampName, StringComparer.Ordinal))
        {
            json.WriteStartObject();
            json.WriteString("ramp", ramp.RampName);
            json.WriteString("kind", ramp.is_FinishPoint ? "finish" : ramp.is_GT_Finish ? "gt" : "plain");
            json.WriteNumber("flights", ramp.Flights);
            json.WriteNumber("completed", ramp.FlightsCompleted);
            if (ramp.StuntPlayed is { } stunt) json.WriteString("stunt", stunt);
            else json.WriteNull("stunt");
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }
}
