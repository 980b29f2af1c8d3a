using System.Globalization;
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Menus;

/// <summary>
/// On a coin or diamond counter: "+1000" rises from the counter and fades, so a reward shows what it
/// added where the player looks. <see cref="Show"/> starts it; it runs in real time (the result panels
/// pause nothing, but a paused menu still animates). Main thread.
/// </summary>
public sealed class RewardPop : Behaviour, IUpdatable
{
    /// <summary>Seconds the "+N" takes to rise and fade.</summary>
    public const float Seconds = 1.4f;

    /// <summary>How far it rises, in canvas units.</summary>
    private const float Rise = 46f;

    private float age = -1f;

    /// <summary>The "+N" label, a child of the counter, hidden between rewards.</summary>
    public Text? label;

    /// <summary>Where the label rests before it rises.</summary>
    public Vector2 Home { get; set; }

    /// <summary>The last amount shown ("+1000"), for the run dump and tests.</summary>
    public string LastShown { get; private set; } = string.Empty;

    /// <summary>The pop of <paramref name="counter"/>, when it has one.</summary>
    public static RewardPop? Of(Text? counter) => counter?.GetComponent<RewardPop>();

    public void Show(int amount)
    {
        if (label is null || amount <= 0) return;
        LastShown = "+" + amount.ToString("N0", CultureInfo.InvariantCulture);
        label.Value = LastShown;
        age = 0f;
        Place(0f);
        label.GameObject.SetActive(true);
        Engine.Log.Info($"Reward shown on {GameObject.Name}: {LastShown}");
    }

    public void Update()
    {
        if (age < 0f || label is null) return;
        age += Engine.Time.UnscaledDeltaTime;
        var t = Math.Clamp(age / Seconds, 0f, 1f);
        Place(t);
        if (t < 1f) return;
        age = -1f;
        label.GameObject.SetActive(false);
    }

    private void Place(float t)
    {
        if (label is null) return;
        // Eases out: quick off the counter, slowing as it fades.
        var eased = 1f - (1f - t) * (1f - t);
        label.Rect.AnchoredPosition = Home + new Vector2(0f, -Rise * eased);
        label.Color = label.Color.WithAlpha(t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f);
    }
}
