using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Game.Gameplay;

namespace Skyramp.Game.Scenes;

public static partial class GamePlayScene
{
    /// <summary>
    /// The gameplay components on the track's volumes: a checkpoint controller per checkpoint, the
    /// fall volumes reporting to the one respawn controller, the race decision with the finish
    /// camera, the finish with its celebration (hidden arriving cars on GT tracks) and the burst
    /// past the line.
    /// </summary>
    private static void AttachTrackComponents(Parts scene)
    {
        var game = scene.Game;
        var track = scene.Track;

        foreach (var slot in track.Checkpoints)
        {
            var checkpoint = slot.Volume.AddComponent<CheckPointController>();
            checkpoint.PlayerSpawnPoint = track.RespawnPoint.GameObject;
            checkpoint.checkpoint = game.checkpoint;
            foreach (var marker in slot.Markers) checkpoint.NextSpawnPoint.Add(marker.GameObject);
        }

        foreach (var volume in track.FallVolumes) volume.AddComponent<FallVolume>().respawn = scene.Respawn;

        var finishCamera = SceneCameras.Create("FinishView", SceneCameras.FinishDepth);
        finishCamera.Transform.Position = track.FinishCameraPoint.Position;
        finishCamera.Transform.Rotation = track.FinishCameraPoint.Rotation;
        finishCamera.AddComponent<FinishCameraAim>().gamePlay = game;
        finishCamera.SetActive(false);
        track.RaceDecisionVolume.AddComponent<GT_CameraChange>().finishCamrera = finishCamera;

        var finish = track.FinishVolume.AddComponent<FinishPoint>();
        finish.gamePlay = game;
        finish.Is_GT_Mode = scene.Mode == 1;
        finish.Levelcompleteparticleseffect = CelebrationEffects.Confetti(track.FinishVolume.Transform.Position + Vector3.UnitY * 3f);

        var burst = CelebrationEffects.Fireworks(track.CelebrationVolume.Transform.Position + Vector3.UnitY * 2f);
        track.CelebrationVolume.AddComponent<finishpoinparticle>().particle = burst;
    }
}
