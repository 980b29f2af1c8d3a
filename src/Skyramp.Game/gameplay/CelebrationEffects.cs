/*
 * Builds the two particle objects of the finish in code. Both public methods go through Effect,
 * which makes a root with one emitter child per palette colour; they then add a ParticleBurst to
 * the root and hand it back inactive. No reference is kept here, so the caller must hold the
 * returned root and activate it when its moment comes.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Gameplay;

/// <summary>The finish's celebration effects: hidden objects whose particles burst when shown. Builder helper; main thread.</summary>
public static class CelebrationEffects
{
    private static readonly Color[] ConfettiColors =
        [Color.FromHex("#FFD23F"), Color.FromHex("#3A86FF"), Color.FromHex("#FF5A6E"), Color.FromHex("#2ECC71")];

    private static readonly Color[] FireworkColors =
        [Color.FromHex("#FFB703"), Color.FromHex("#FB5607"), Color.FromHex("#8338EC")];

    /// <summary>Confetti over the finish line, shown when the player arrives.</summary>
    public static GameObject Confetti(Vector3 position)
    {
        var go = Effect("LevelCompleteEffect", position, ConfettiColors, speed: (4f, 9f), spread: 60f, size: 0.28f, gravity: -4f);
        var burst = go.AddComponent<ParticleBurst>();
        burst.ParticlesPerBurst = 50;
        burst.Bursts = 3;
        burst.Interval = 0.25f;
        burst.Scatter = 2f;
        // Hidden only after the burst's numbers are set, so whoever activates the root finds it
        // configured.
        go.SetActive(false);
        return go;
    }

    /// <summary>The burst just past the line, shown when either vehicle crosses.</summary>
    public static GameObject Fireworks(Vector3 position)
    {
        var go = Effect("FinishParticles", position, FireworkColors, speed: (8f, 14f), spread: 180f, size: 0.45f, gravity: -6f);
        var burst = go.AddComponent<ParticleBurst>();
        burst.ParticlesPerBurst = 70;
        burst.Bursts = 4;
        burst.Interval = 0.35f;
        burst.Scatter = 6f;
        go.SetActive(false);
        return go;
    }

    private static GameObject Effect(string name, Vector3 position, Color[] colors, (float Min, float Max) speed, float spread, float size, float gravity)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        // An emitter carries a single start colour, so each palette entry gets its own child: four
        // confetti colours give LevelCompleteEffectSparks0 to LevelCompleteEffectSparks3.
        // Parenting them to the root lets one SetActive on it cover them all.
        for (var i = 0; i < colors.Length; i++)
        {
            var child = new GameObject(name + "Sparks" + i, go.Transform);
            var e = child.AddComponent<ParticleEmitter>();
            e.Capacity = 512;
            e.SpeedMin = speed.Min;
            e.SpeedMax = speed.Max;
            e.SpreadAngle = spread;
            e.Gravity = new Vector3(0f, gravity, 0f);
            e.Drag = 0.8f;
            e.LifetimeMin = 1.2f;
            e.LifetimeMax = 2.2f;
            e.StartColor = colors[i];
            // Same hue at zero alpha, so a particle fades out while it shrinks to 30% of its size
            // (0.28 to 0.084 for confetti).
            e.EndColor = colors[i].WithAlpha(0f);
            e.StartSize = size;
            e.EndSize = size * 0.3f;
        }

        return go;
    }
}
