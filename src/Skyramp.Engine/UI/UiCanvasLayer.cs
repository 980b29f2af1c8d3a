namespace Skyramp.Engine.UI;

/// <summary>One shown canvas of a frame: its window mapping and its visible elements in draw order (last on top).</summary>
public sealed class UiCanvasLayer
{
    internal UiCanvasLayer(Canvas canvas) => Canvas = canvas;

    public Canvas Canvas { get; internal set; }

    public CanvasMapping Mapping { get; internal set; }

    public IReadOnlyList<UiNode> Nodes => NodeList;

    internal List<UiNode> NodeList { get; } = [];
}
