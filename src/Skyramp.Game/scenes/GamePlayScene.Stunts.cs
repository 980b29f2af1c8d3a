/*
 * Turns the track's stunt slots into working gameplay by adding components to objects that already
 * exist. AttachStunts walks the slots once, chooses components by slot kind, copies the slot's
 * settings into them, and passes loose obstacles on to AttachLoosePieces. The settings are text,
 * so Flag, Number and Whole convert them. Build must run CreateController and CreateVehicles
 * first, because the stunts take the game controller, its driving camera and the player's vehicle
 * from them.
 */
using System.Globalization;
using Skyramp.Engine.Animation;
using Skyramp.Engine.Core;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Game.Levels.Format;

namespace Skyramp.Game.Scenes;

public static partial class GamePlayScene
{
    /// <summary>
    /// The stunt and hazard components on the track's slots: jump ramps and stunt volumes with their
    /// level cameras (which turn to follow the car), flight ramps with their paths and cameras, rising pieces with their template, crates,
    /// suspended barrels, jump blocks and spawners on the loose-obstacle places, the hurdles' records
    /// and the freeze volumes on the run-off.
    /// </summary>
    private static void AttachStunts(Parts scene)
    {
        var game = scene.Game;
        var player = PlayerVehicle(scene);
        // Stays null when there is no player vehicle or it has no animator; the ramps then receive
        // null and the build carries on.
        var animator = player?.GetComponent<Animator>();
        foreach (var slot in scene.Track.StuntSlots)
        {
            var go = slot.Object;
            // Done before the switch, so a slot's camera follows the car whatever the slot's kind.
            if (slot.LevelCamera is { } levelCamera) levelCamera.AddComponent<FinishCameraAim>().gamePlay = game;
            switch (slot.Kind)
            {
                case PieceSchema.JumpRamp:
                    {
                        var ramp = go.AddComponent<JumpControl>();
                        // The component's own initial value is the fallback, so a level that
                        // leaves the key out keeps that default.
                        ramp.force = Whole(slot, "force", ramp.force);
                        ramp.forward_force = Whole(slot, "forward", ramp.forward_force);
                        ramp.is_forward_force = Flag(slot, "forward-push");
                        ramp.Kinamatic_ON = Flag(slot, "animation");
                        ramp.animator = animator;
                        ramp.LevelCamera = slot.LevelCamera;
                        ramp.carcamera = game.Drive_Camera;
                        go.AddComponent<jumpcc>().player = player;
                        break;
                    }

                case PieceSchema.StuntVolume:
                    {
                        var volume = go.AddComponent<bollkinamatic>();
                        volume.timeofcamera = Number(slot, "camera", volume.timeofcamera);
                        volume.LevelCamera = slot.LevelCamera;
                        volume.carcamera = game.Drive_Camera;
                        break;
                    }

                case PieceSchema.Flight:
                    {
                        // Without the volume child the flight gets no controller; this break
                        // leaves only the switch, and the loop moves on to the next slot.
                        if (go.Transform.Find(TrackObjectNames.FlightVolume) is not { } volume) break;
                        var ramp = volume.GameObject.AddComponent<ParabolaController>();
                        ramp.Title = go.Name;
                        // The path is looked up from the slot's object, not from the volume that
                        // carries the controller.
                        ramp.ParabolaRoot = go.Transform.Find(TrackObjectNames.FlightPath);
                        ramp.Speed = Number(slot, "speed", ramp.Speed);
                        ramp.is_FinishPoint = Flag(slot, "finish");
                        ramp.is_GT_Finish = Flag(slot, "gt");
                        ramp.animator = animator;
                        ramp.LevelCamera = slot.LevelCamera;
                        ramp.carcamera = game.Drive_Camera;
                        break;
                    }

                case PieceSchema.RisingPiece:
                    go.AddComponent<TrackRazeSpawn>().rapRaze = slot.Template;
                    break;

                case PieceSchema.FreezeVolume:
                    go.AddComponent<FreezePostion>();
                    break;

                case PieceSchema.Hurdle:
                    go.AddComponent<C_Obstable>().obstacleName = "Hurdle";
                    break;

                case PieceSchema.LooseObstacle:
                    AttachLoosePieces(slot);
                    break;
            }
        }
    }

    private static void AttachLoosePieces(StuntSlot slot)
    {
        foreach (var piece in slot.Pieces)
        {
            var go = piece.Object;
            switch (piece.Kind)
            {
                case StuntPieceKind.Crate:
                    go.AddComponent<C_Fragments>();
                    break;
                case StuntPieceKind.Suspended:
                    go.AddComponent<ForkinamaticTrue>();
                    go.AddComponent<collidercheck>();
                    break;
                case StuntPieceKind.JumpBlock:
                    go.AddComponent<cubejump>();
                    // A different type from cubejump above: the names differ only in case, and a
                    // jump block gets both.
                    go.AddComponent<CubeJUMP>().AnimationTime = 1f;
                    go.AddComponent<C_Obstable>().obstacleName = "JumpBlock";
                    break;
            }
        }

        // One spawner per slot, not per piece, and only where the track gave the slot a spawn
        // volume.
        if (slot.SpawnVolume is { } volume)
        {
            var spawner = volume.AddComponent<Spawnpoint>();
            spawner.spawnobject = slot.Template;
            spawner.spawnPoint = slot.SpawnPoint;
        }
    }

    /// <summary>
    /// The match is exact and case-sensitive: "yes" is true, while "Yes", "on" or a missing key is
    /// false.
    /// </summary>
    private static bool Flag(StuntSlot slot, string key) => slot.Settings.GetValueOrDefault(key) is "1" or "yes" or "true";

    /// <summary>
    /// Parsing ignores the machine's locale, so "1.5" reads the same everywhere. A missing key, or
    /// text such as "1,5", gives the fallback.
    /// </summary>
    private static float Number(StuntSlot slot, string key, float fallback) =>
        float.TryParse(slot.Settings.GetValueOrDefault(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    /// <summary>
    /// Rounds to the nearest whole number, with halves going to the even one: "12.6" gives 13,
    /// "2.5" gives 2.
    /// </summary>
    private static int Whole(StuntSlot slot, string key, int fallback) => (int)MathF.Round(Number(slot, key, fallback));
}
