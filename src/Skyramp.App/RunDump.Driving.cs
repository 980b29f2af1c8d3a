using System.Text.Json;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Audio;
using Skyramp.Game.Data;
using Skyramp.Game.Gameplay;

namespace Skyramp.App;

public static partial class RunDump
{
    /// <summary>
    /// The player's vehicle ("player": speed in km/h, on the ground, kinematic, constraints, drags,
    /// lives; null outside a level), every exposed mixer parameter in dB ("mixers") and the name of the
    /// camera that draws ("activeCamera", null when none does).
    /// </summary>
    private static void WriteDriving(Utf8JsonWriter json, GameEngine engine)
    {
        var player = engine.FindObjectOfType<GamePlay>(includeInactive: true)?.Player;
        var body = VehicleBody.Body(player);
        if (player is null || body is null)
        {
            json.WriteNull("player");
        }
        else
        {
            var car = VehicleBody.Controller(player);
            json.WriteStartObject("player");
            json.WriteNumber("speed", MathF.Round(car?.Speed ?? 0f, 2));
            json.WriteBoolean("grounded", car?.IsGrounded ?? false);
            json.WriteBoolean("kinematic", body.IsKinematic);
            json.WriteString("constraints", body.Constraints.ToString());
            json.WriteNumber("drag", body.Drag);
            json.WriteNumber("angularDrag", body.AngularDrag);
            json.WriteNumber("lives", engine.Preferences.GetInt(PreferenceKeys.Life));
            json.WriteEndObject();
        }

        var mixers = GameMixers.For(engine);
        json.WriteStartObject("mixers");
        foreach (var mixer in new[] { mixers.CarMixer, mixers.MainMixer })
        {
            foreach (var (name, db) in mixer.Parameters.OrderBy(p => p.Key, StringComparer.Ordinal)) json.WriteNumber(name, MathF.Round(db, 2));
        }

        json.WriteEndObject();
        if (Camera.FindActive(engine) is { } camera) json.WriteString("activeCamera", camera.GameObject.Name);
        else json.WriteNull("activeCamera");
    }
}
