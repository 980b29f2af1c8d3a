using System.Collections;
using Skyramp.Engine.Coroutines;
using Skyramp.Engine.Core;
using Skyramp.Game.Data;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Gameplay.Director;

public sealed partial class MainScript
{
    /// <summary>Seconds from the start of the finishing move to its actions.</summary>
    public const float FinishMoveSeconds = 2f;

    /// <summary>
    /// Picks the on-screen control scheme: 0 the buttons, 1 tilt, 2 the wheel. The stored "value" and the
    /// kit's scheme follow the director's own numbering (1 stores 3 and picks the kit's scheme 2); the
    /// chosen scheme's button stops taking presses. Any other value changes nothing.
    /// </summary>
    public void CarControl(int value)
    {
        var (stored, scheme) = value switch
        {
            0 => (0, ControlScheme.Touch),
            1 => (3, ControlScheme.Tilt),
            2 => (2, ControlScheme.SteeringWheel),
            _ => (-1, ControlScheme.Touch),
        };
        if (stored < 0) return;
        Engine.Preferences.SetInt(PreferenceKeys.SteeringValue, stored);
        if (Engine.Services.Get<IVehicleKit>() is { } kit) kit.ControlScheme = scheme;
        var buttons = CanvasObj.VehicleInput;
        for (var i = 0; i < buttons.Count; i++) buttons[i].Interactable = i != value;
    }

    /// <summary>A jump began (true) or ended (false): the kit's camera watches it from a fixed point, then follows again.</summary>
    public void JumpAction(bool Action)
    {
        IsJumping = Action;
        if (Engine.FindObjectOfType<ICarCamera>() is { } camera) camera.Mode = Action ? CarCameraMode.Fixed : CarCameraMode.ThirdPerson;
    }

    /// <summary>Bound by horse jumps; the horse's camera needs nothing here.</summary>
    public void HorseJumpAction(bool Action)
    {
    }

    /// <summary>Ends a magnet pickup <see cref="magnitEffetTime"/> seconds from now.</summary>
    public void stopMagnit() => StartCoroutine(StopMagnetLater());

    /// <summary>The finishing camera move: the kit's camera lets go, <see cref="Mcamera"/> glides to <see cref="CampPos"/>, and 2 s later <see cref="OC"/> runs.</summary>
    public void stairsFinish() => StartCoroutine(StairsFinishSequence());

    /// <summary>Rides car <paramref name="Num"/> of <see cref="AllPlayers"/>: shown, the others hidden.</summary>
    public void EnableCar(int Num) => Ride(AllPlayers, Num, ControlType.Car);

    /// <summary>Rides horse <paramref name="Num"/> of <see cref="AllHorses"/>: shown, the others hidden.</summary>
    public void EnableHorse(int Num) => Ride(AllHorses, Num, ControlType.Horse);

    /// <summary>Kept for scene bindings; the sky stands still.</summary>
    private void RotateSky()
    {
    }

    private void Ride(List<GameObject> riders, int num, ControlType type)
    {
        if ((uint)num >= (uint)riders.Count)
        {
            Engine.Log.Error($"MainScript: no {type} {num} in this scene ({riders.Count})");
            return;
        }

        previousPlayer = Player;
        Player = riders[num];
        controlType = type;
        for (var i = 0; i < riders.Count; i++) riders[i].SetActive(i == num);
    }

    private IEnumerator StopMagnetLater()
    {
        yield return new WaitForSeconds(magnitEffetTime);
        magnit_stop = true;
    }

    private IEnumerator StairsFinishSequence()
    {
        StairsFisinishCamera = true;
        if (Camera is not null) Camera.CameraEnabled = false;
        yield return new WaitForSeconds(FinishMoveSeconds);
        foreach (var action in OC.ToArray()) action();
    }

    /// <summary>Stops the finishing move (a new course begins).</summary>
    public void EndFinishMove() => StairsFisinishCamera = false;
}
