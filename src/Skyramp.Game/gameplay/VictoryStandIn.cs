using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Data;
using Skyramp.Game.Menus;

namespace Skyramp.Game.Gameplay;

/// <summary>
/// On the victory camera: where the finish hid the player's vehicle (a GT finish), puts the
/// vehicle's display model on the road where it vanished and gives it to the orbit, so the victory
/// shot shows the winning car instead of an empty road. Runs when the victory panel is shown.
/// </summary>
public sealed class VictoryStandIn : Behaviour
{
    /// <summary>How far down from the hidden vehicle the road is looked for.</summary>
    private const float GroundSearch = 6f;

    public GamePlay? gamePlay;

    /// <summary>The stand-in model while the victory panel is up.</summary>
    public GameObject? StandIn { get; private set; }

    protected override void OnEnable()
    {
        if (gamePlay?.Player is not { IsDestroyed: false, ActiveInHierarchy: false } player || StandIn is { IsDestroyed: false }) return;
        var car = Engine.Preferences.GetInt(PreferenceKeys.CurrentCar);
        if ((uint)car >= (uint)gamePlay.PlayerModels.Length || gamePlay.PlayerModels[car] is not { } model) return;

        var at = player.Transform.Position;
        if (Engine.Physics.Raycast(at + Vector3.UnitY, -Vector3.UnitY, GroundSearch, out var hit)) at = hit.Point;
        var heading = MathUtil.ToEulerDegrees(player.Transform.Rotation).Y;
        StandIn = Engine.Instantiate(model, at, MathUtil.FromEulerDegrees(0f, heading, 0f));
        StandIn.Name = "VictoryCar";
        if (GetComponent<ShowroomOrbitCamera>() is { } orbit) orbit.target = StandIn.Transform;
    }
}
