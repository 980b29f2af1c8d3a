/*
 * Builds the 3D side of the menu: the vehicles on their turntable, the showroom around them and
 * the drivers' stage. Both halves ask the engine's services for a kit and fall back to simple box
 * models without one. BuildShowroom is the entry point; it also fills the garage data and leaves
 * the orbit camera and the stage in the build context, so it must run before the garage and
 * character panels are built.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Menus;
using Skyramp.Platform.Characters;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>Where the garage's turntable stands in the world.</summary>
    public static readonly Vector3 ShowroomCentre = Vector3.Zero;

    /// <summary>Where the four drivers stand, away from the showroom.</summary>
    public static readonly Vector3 CharacterStageCentre = new(60f, 0f, 0f);

    private static readonly string[] StandInCharacterNames = ["Max", "Lena", "Dex", "Kai"];

    /// <summary>
    /// The vehicles as children of "Script" (child i is vehicle i), the turntable (CarsModel), the
    /// showroom with its orbit camera (CarEnvoriment) and the character stage; all but the vehicles
    /// start hidden.
    /// </summary>
    private static void BuildShowroom(BuildContext b, GameObject script)
    {
        var kit = b.Engine.Services.Get<IVehicleKit>();
        var count = kit?.VehicleCount ?? ShowroomVehicleCount;
        // Raises the parent to the turntable's top before the vehicles are added, so a local
        // position of zero is already on the disc.
        script.Transform.Position = ShowroomCentre + new Vector3(0f, TurntableTop, 0f);
        for (var i = 0; i < count; i++)
        {
            var vehicle = kit?.CreateDisplayModel(i, script.Transform) ?? StandInVehicle(i, script.Transform);
            vehicle.Transform.LocalPosition = Vector3.Zero;
            vehicle.Transform.LocalRotation = Quaternion.Identity;
            // Comes after position and rotation are reset, as those would undo the height set
            // here.
            WorldProps.RestOn(vehicle, ShowroomCentre.Y + TurntableTop);
        }

        FillGarageData(b.Garage, kit, count);

        var carsModel = new GameObject("CarsModel");
        carsModel.SetActive(false);
        var target = new GameObject("ShowroomTarget", carsModel.Transform);
        // The camera looks at a point 0.3 + 0.7 = 1 above the floor, roughly the middle of a
        // vehicle and not its wheels.
        target.Transform.Position = ShowroomCentre + new Vector3(0f, TurntableTop + 0.7f, 0f);
        BuildTurntable(carsModel.Transform);

        var environment = new GameObject("CarEnvoriment");
        environment.SetActive(false);
        BuildShowroomRoom(environment.Transform);
        var cameraObject = new GameObject("ShowroomCamera", environment.Transform);
        cameraObject.Transform.Position = ShowroomCentre + new Vector3(0f, 3f, -8f);
        cameraObject.Transform.Rotation = MathUtil.FromEulerDegrees(12f, 20f, 0f);
        AddCamera(cameraObject, fieldOfView: 50f);
        var orbit = cameraObject.AddComponent<CameraCarSelection2>();
        orbit.target = target.Transform;
        orbit.distance = 7.5f;

        b.Menu.CarsModel = carsModel;
        b.Menu.CarEnvoriment = environment;
        b.OrbitCamera = orbit;
        b.CharacterStage = BuildCharacterStage(b);
    }

    private static GameObject BuildCharacterStage(BuildContext b)
    {
        var kit = b.Engine.Services.Get<ICharacterKit>();
        var stage = new GameObject("CharacterStage");
        stage.SetActive(false);
        stage.Transform.Position = CharacterStageCentre;
        BuildCharacterRoom(stage.Transform);
        for (var i = 0; i < 4; i++)
        {
            var spot = CharacterSpot(i);
            var figure = kit is not null && i < kit.CharacterCount ? kit.CreateCharacter(i, stage.Transform) : StandInCharacter(i, stage.Transform);
            figure.Transform.LocalPosition = spot;
            // Half a turn, because the camera stands on the negative z side and the figures should
            // face it.
            figure.Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, 180f, 0f);
            WorldProps.RestOn(figure, CharacterStageCentre.Y);
            BuildPedestal(stage.Transform, spot);
        }

        var cameraObject = new GameObject("CharacterCamera", stage.Transform);
        cameraObject.Transform.Position = CharacterStageCentre + CharacterCameraOffset;
        cameraObject.Transform.Rotation = MathUtil.FromEulerDegrees(CharacterCameraPitch, 0f, 0f);
        AddCamera(cameraObject, CharacterCameraFov);

        b.CharacterNames = [.. Enumerable.Range(0, 4).Select(i => kit is not null && i < kit.CharacterCount ? kit.GetName(i) : StandInCharacterNames[i])];
        return stage;
    }
}
