using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>
/// Root of a UI tree. Its children's rect transforms lay out in a reference space of
/// <see cref="ReferenceWidth"/>×<see cref="ReferenceHeight"/> scaled to the window (see
/// <see cref="CanvasMapping"/>). Higher <see cref="SortOrder"/> draws on top and takes the pointer
/// first. A canvas nested in another is its own layer: it covers the window like a root canvas and
/// shows only while every canvas above it is shown.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    public float ReferenceWidth { get; set; } = 1280f;

    public float ReferenceHeight { get; set; } = 720f;

    /// <summary>Shown: active, enabled and under no hidden canvas.</summary>
    public bool IsShown
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var outer = t.GameObject.GetComponent<Canvas>();
                if (outer is not null && !outer.Enabled) return false;
            }

            return true;
        }
    }

    /// <summary>
    /// Lays out in the UI system's safe area (the window less any reserved ad) rather than the whole
    /// window. True for screens; the ads that reserve room turn it off.
    /// </summary>
    public bool UseSafeArea { get; set; } = true;

    /// <summary>Its buttons take the keyboard and gamepad focus; off for controls that keys already drive (the driving HUD).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The mapping into a window of this pixel size (into its safe area when <see cref="UseSafeArea"/>).</summary>
    public CanvasMapping GetMapping(int windowWidth, int windowHeight)
    {
        if (!UseSafeArea || windowWidth <= 0 || windowHeight <= 0) return CanvasMapping.For(ReferenceWidth, ReferenceHeight, windowWidth, windowHeight);
        var area = Engine.Ui.SafeAreaFor(windowWidth, windowHeight);
        var m = CanvasMapping.For(ReferenceWidth, ReferenceHeight, (int)MathF.Round(area.Width), (int)MathF.Round(area.Height));
        return m with { OffsetX = m.OffsetX + area.X, OffsetY = m.OffsetY + area.Y };
    }

    /// <summary>The mapping into the engine's current window size.</summary>
    public CanvasMapping GetMapping() => GetMapping(Engine.ScreenWidth, Engine.ScreenHeight);

    /// <summary>
    /// The whole window (or its safe area) in this canvas's reference units: the rect that anchors
    /// resolve against. Equals the reference frame when that area has the reference aspect.
    /// </summary>
    public Rect GetRootRect(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Rect(0, 0, ReferenceWidth, ReferenceHeight);
        var m = GetMapping(windowWidth, windowHeight);
        var area = UseSafeArea ? Engine.Ui.SafeAreaFor(windowWidth, windowHeight) : new Rect(0, 0, windowWidth, windowHeight);
        return m.WindowToCanvas(area);
    }

    public Rect GetRootRect() => GetRootRect(Engine.ScreenWidth, Engine.ScreenHeight);

    protected internal override void Awake() => Engine.Ui.Register(this);

    protected internal override void OnDestroy() => Engine.Ui.Unregister(this);
}
