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

    /// <summary>The mapping into a window of this pixel size.</summary>
    public CanvasMapping GetMapping(int windowWidth, int windowHeight) =>
        CanvasMapping.For(ReferenceWidth, ReferenceHeight, windowWidth, windowHeight);

    /// <summary>The mapping into the engine's current window size.</summary>
    public CanvasMapping GetMapping() => GetMapping(Engine.ScreenWidth, Engine.ScreenHeight);

    /// <summary>
    /// The whole window in this canvas's reference units: the rect that anchors resolve against.
    /// Equals the reference frame when the window has the reference aspect.
    /// </summary>
    public Rect GetRootRect(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Rect(0, 0, ReferenceWidth, ReferenceHeight);
        var m = GetMapping(windowWidth, windowHeight);
        return m.WindowToCanvas(new Rect(0, 0, windowWidth, windowHeight));
    }

    public Rect GetRootRect() => GetRootRect(Engine.ScreenWidth, Engine.ScreenHeight);

    protected internal override void Awake() => Engine.Ui.Register(this);

    protected internal override void OnDestroy() => Engine.Ui.Unregister(this);
}
