using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Levels;
using Skyramp.Platform.Vehicles;

namespace Skyramp.Game.Scenes;

public static partial class GamePlayScene
{
    public const string NosName = "NOS";
    public const string BrakeName = "Brake";
    public const string HandbrakeName = "Handbrake";

    private static readonly Color NosColor = Color.FromHex("#2F7BFFB0");
    private static readonly Color HandbrakeColor = Color.FromHex("#FFB020A0");
    private static readonly Color FlameCore = Color.FromBytes(150, 210, 255);
    private static readonly Color FlameOuter = Color.FromBytes(255, 140, 40);

    /// <summary>
    /// What the game puts on the player's vehicle and its controls: the boost with its flame and
    /// sound, the crash explosion, and the boost, brake and handbrake scripts (Shift and Space go
    /// to them, so the kit's own Shift boost is switched off).
    /// </summary>
    private static void CreateBoostAndBrakes(Parts scene)
    {
        var game = scene.Game;
        if (PlayerVehicle(scene) is not { } player) return;
        scene.Kit.KitBoostKeys = false;

        var script = player.AddComponent<PlayerScript>();
        script.Particle = BoostFlame(player);
        var sound = player.AddComponent<AudioSource>();
        sound.Clip = GameSounds.NitroBoost;
        sound.Loop = true;
        sound.OutputGroup = GameMixers.For(scene.Engine).Sfx;
        script.NosAudioSource = sound;
        script.HurdleCollissionParticle = Explosion();

        if (game.Drive_Canves is { } controls) CreateDriveButtons(controls);
    }

    /// <summary>The player's vehicle as the builder made it (the controller picks it again before its first frame).</summary>
    private static GameObject? PlayerVehicle(Parts scene) => scene.Game.CarPlayers.FirstOrDefault(v => v is not null);

    /// <summary>
    /// The scripts behind "NOS", "Brake" and "Handbrake" sit on the controls' root (the HUD hides the
    /// touch buttons while the keyboard drives, and Shift and Space must keep working then); the
    /// buttons press and release them: "NOS" above the gas pedal, "Handbrake" above the kit's brake,
    /// whose "Brake" button also raises the body's drag.
    /// </summary>
    private static void CreateDriveButtons(GameObject controls)
    {
        controls.AddComponent<Tcontroolbtn>();
        var nos = controls.AddComponent<NOSScript>();
        var handbrake = controls.AddComponent<HandBrakeScript>();
        var brake = controls.AddComponent<BrakeScript>();
        var bottomRight = new Vector2(1f, 1f);

        var nosButton = GameUi.Button(controls.Transform, NosName, NosName, bottomRight, new Vector2(-110f, -300f), new Vector2(140f, 110f), NosColor, null, 32f);
        nosButton.PointerDown.AddListener(nos.ButtonPressDwon);
        nosButton.PointerUp.AddListener(nos.Buttonup);

        var handbrakeButton = GameUi.Button(controls.Transform, HandbrakeName, HandbrakeName, bottomRight, new Vector2(-270f, -240f), new Vector2(140f, 90f), HandbrakeColor, null, 24f);
        handbrakeButton.PointerDown.AddListener(handbrake.BrakeDown);
        handbrakeButton.PointerUp.AddListener(handbrake.BrakeUp);

        if (controls.Transform.Find(BrakeName)?.GameObject.GetComponent<Button>() is { } brakeButton)
        {
            brakeButton.PointerDown.AddListener(brake.BrakeDown);
            brakeButton.PointerUp.AddListener(brake.BrakeUp);
        }
    }

    /// <summary>Twin exhaust flames behind the car: solid cones with a stream of sparks that trail behind it. Hidden until a boost.</summary>
    private static GameObject BoostFlame(GameObject vehicle)
    {
        var length = vehicle.GetComponent<BoxCollider>()?.Size.Z ?? 4f;
        var flame = new GameObject("BoostFlame", vehicle.Transform);
        flame.Transform.LocalPosition = new Vector3(0f, -0.15f, -length / 2f - 0.05f);
        foreach (var x in new[] { -0.38f, 0.38f })
        {
            var mb = new MeshBuilder();
            MeshKit.Cone(mb, Vector3.Zero, 0.2f, new Vector3(0f, 1.3f, 0f), 0f, FlameOuter, 10);
            MeshKit.Cone(mb, new Vector3(0f, 0.02f, 0f), 0.12f, new Vector3(0f, 0.8f, 0f), 0f, FlameCore, 8);
            var cone = MeshKit.Renderer("Flame", flame.Transform, mb)!;
            cone.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            // The cones are built along +Y; turned to point out of the back of the car.
            cone.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

            var sparks = new GameObject("FlameSparks", flame.Transform);
            sparks.Transform.LocalPosition = new Vector3(x, 0f, -0.4f);
            var e = sparks.AddComponent<ParticleEmitter>();
            e.Capacity = 96;
            e.Emitting = true;
            e.Rate = 140f;
            e.Direction = -Vector3.UnitZ;
            e.SpreadAngle = 14f;
            e.SpeedMin = 3f;
            e.SpeedMax = 7f;
            e.Gravity = new Vector3(0f, 1.5f, 0f);
            e.LifetimeMin = 0.12f;
            e.LifetimeMax = 0.3f;
            e.StartColor = Color.FromBytes(255, 214, 120);
            e.EndColor = Color.FromBytes(255, 70, 20, 0);
            e.StartSize = 0.5f;
            e.EndSize = 0.15f;
        }

        flame.SetActive(false);
        return flame;
    }

    /// <summary>The crash: a fireball, sparks and dark smoke, fired each time it is shown (at the car).</summary>
    private static GameObject Explosion()
    {
        var go = new GameObject("HurdleCrashExplosion");
        (Color Start, Color End, float Speed, float Size, float Life, float Rise)[] layers =
        [
            (Color.FromBytes(255, 200, 80), Color.FromBytes(230, 40, 10, 0), 9f, 1.6f, 0.9f, 2f),
            (Color.FromBytes(255, 240, 170), Color.FromBytes(255, 120, 30, 0), 18f, 0.35f, 1.1f, -9.81f),
            (Color.FromBytes(80, 72, 66, 150), Color.FromBytes(40, 40, 40, 0), 4f, 2.0f, 2.2f, 2.5f),
        ];
        for (var i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            var child = new GameObject("ExplosionLayer" + i, go.Transform);
            var e = child.AddComponent<ParticleEmitter>();
            e.Capacity = 400;
            e.SpeedMin = l.Speed * 0.4f;
            e.SpeedMax = l.Speed;
            e.SpreadAngle = 180f;
            e.Gravity = new Vector3(0f, l.Rise, 0f);
            e.Drag = 1.4f;
            e.LifetimeMin = l.Life * 0.6f;
            e.LifetimeMax = l.Life;
            e.StartColor = l.Start;
            e.EndColor = l.End;
            e.StartSize = l.Size;
            e.EndSize = l.Size * 1.8f;
        }

        var burst = go.AddComponent<ParticleBurst>();
        burst.ParticlesPerBurst = 120;
        burst.Bursts = 3;
        burst.Interval = 0.12f;
        burst.Scatter = 1.2f;
        go.SetActive(false);
        return go;
    }
}
