/*
 * Puts the vehicles at their start markers each time the fade object is enabled: OnEnable calls
 * PlaceVehicles before it sets the first colour. The saved mode picks the path, with modes 0 and 1
 * placing the player alone and mode 2 placing player and opponent. The saved level indexes the
 * marker lists through At, which turns a missing entry into null.
 */
using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Data;

namespace Skyramp.Game.Gameplay;

public sealed partial class GDTFadeEffect
{
    /// <summary>Same object as the presentation's door lock.</summary>
    public GameObject? doorlock;

    /// <summary>Spawn markers per level (index = "current_level") of the player in modes 0, 1 and 2, and of the opponent.</summary>
    public List<GameObject?> Career_Mode_CarSpawnPoint = [];

    public List<GameObject?> GT_MODE_CarSpawnPoint = [];

    public List<GameObject?> MT_MODE_CarSpawnPoint = [];

    public List<GameObject?> AIPlayer_CarSpawnPoint = [];

    /// <summary>The camera object used once the vehicle is placed.</summary>
    public GameObject? stuntcarCamera;

    /// <summary>The opponent's start: its marker raised by the height of its vehicle.</summary>
    public Vector3 AIplayerPosition;

    /// <summary>Start height above the marker by opponent number (their bodies sit at different heights).</summary>
    public static float OpponentHeight(int opponent) => opponent switch
    {
        1 or 3 => 0.88f,
        4 => 0.9f,
        _ => 1.11f,
    };

    /// <summary>
    /// Any mode other than 0, 1 or 2 moves nothing, and OnEnable still goes on with the fade.
    /// </summary>
    private void PlaceVehicles()
    {
        var game = GamePlay.Instance;
        if (game is null) return;
        var level = Engine.Preferences.GetInt(PreferenceKeys.CurrentLevel);
        switch (Engine.Preferences.GetInt(PreferenceKeys.Mode))
        {
            case 0:
                PlaceSinglePlayer(game, Career_Mode_CarSpawnPoint, level);
                break;
            case 1:
                PlaceSinglePlayer(game, GT_MODE_CarSpawnPoint, level);
                break;
            case 2:
                PlaceRace(game, level);
                break;
        }
    }

    private void PlaceSinglePlayer(GamePlay game, List<GameObject?> points, int level)
    {
        // Without a marker the whole step is skipped: the player, camera and door lock stay as
        // they were.
        if (At(points, level) is not { } point) return;
        if (game.Player is { } player)
        {
            player.Transform.Position = point.Transform.Position;
            player.SetActive(true);
        }

        stuntcarCamera?.SetActive(true);
        doorlock?.SetActive(false);
        VehicleBody.SetKinematic(game.Player, true);
    }

    /// <summary>
    /// Unlike the single-player path, a missing marker here only skips that vehicle's move; both
    /// vehicles and the camera are still shown.
    /// </summary>
    private void PlaceRace(GamePlay game, int level)
    {
        var aiPoint = At(AIPlayer_CarSpawnPoint, level);
        if (aiPoint is not null)
        {
            var p = aiPoint.Transform.Position;
            Engine.Log.Info(Show(p));
            // Only the height changes: a marker at Y 2 with opponent 4 gives a start at Y 2.9.
            AIplayerPosition = new Vector3(p.X, p.Y + OpponentHeight(game.randomplayer), p.Z);
            Engine.Log.Info(Show(AIplayerPosition));
        }

        if (At(MT_MODE_CarSpawnPoint, level) is { } point && game.Player is { } player) player.Transform.Position = point.Transform.Position;
        // Guarded by the marker because AIplayerPosition otherwise still holds its earlier value,
        // or the zero vector.
        if (aiPoint is not null && game.PlayerAI is { } ai) ai.Transform.Position = AIplayerPosition;

        game.Player?.SetActive(true);
        game.PlayerAI?.SetActive(true);
        stuntcarCamera?.SetActive(true);
        VehicleBody.SetController(game.Player, false);
        VehicleBody.SetKinematic(game.PlayerAI, true);
        VehicleBody.SetController(game.PlayerAI, false);
    }

    /// <summary>
    /// The cast folds both bounds into one test: index -1 becomes 4294967295, which is beyond any
    /// count. An empty list or a null entry also gives null.
    /// </summary>
    private static GameObject? At(List<GameObject?> list, int index) => (uint)index < (uint)list.Count ? list[index] : null;

    private static string Show(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");
}
