using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Menus;

/// <summary>
/// A one-shot burst on a UI picture: each time its object is shown it grows and fades over
/// <see cref="Duration"/> seconds of real time, then hides its object again. Main thread.
/// </summary>
public sealed class BurstEffect : Behaviour, IUpdatable
{
    public float Duration = 0.9f;
    public float StartScale = 0.3f;
    public float EndScale = 1.8f;

    private float elapsed;
    private Color baseColor = Color.White;
    private Image? image;

    protected override void Awake()
    {
        image = GameObject.GetComponent<Image>();
        if (image is not null) baseColor = image.Color;
    }

    protected override void OnEnable()
    {
        elapsed = 0f;
        Apply(0f);
    }

    public void Update()
    {
        elapsed += Engine.Time.UnscaledDeltaTime;
        var t = Duration > 0f ? Math.Clamp(elapsed / Duration, 0f, 1f) : 1f;
        Apply(t);
        if (t >= 1f) GameObject.SetActive(false);
    }

    private void Apply(float t)
    {
        var eased = 1f - (1f - t) * (1f - t);
        var scale = StartScale + (EndScale - StartScale) * eased;
        Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        if (image is not null) image.Color = baseColor with { A = baseColor.A * (1f - t * t) };
    }
}
