using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

public sealed partial class UiSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<UiCanvasLayer> layers = [];
    private readonly List<UiCanvasLayer> layerPool = [];
    private readonly List<(Canvas Canvas, int Index)> sortBuffer = [];

    /// <summary>
    /// The shown canvases in draw order (lowest <see cref="Canvas.SortOrder"/> first, ties in creation
    /// order), each with its visible elements in hierarchy order. Rebuilt on every call; the lists stay
    /// valid until the next call. The window backend calls it once per drawn frame.
    /// </summary>
    public IReadOnlyList<UiCanvasLayer> GetLayers()
    {
        Rebuild();
        return layers;
    }

    /// <summary>The topmost visible element that takes the pointer at a window point, or null.</summary>
    public UiElement? RaycastAt(Vector2 windowPoint)
    {
        Rebuild();
        return Raycast(windowPoint, out var node, out _) ? node.Element : null;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    private void Rebuild()
    {
        layers.Clear();
        sortBuffer.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsDestroyed && c.IsShown) sortBuffer.Add((c, i));
        }

        sortBuffer.Sort(static (a, b) =>
            a.Canvas.SortOrder != b.Canvas.SortOrder ? a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder) : a.Index.CompareTo(b.Index));

        var w = engine.ScreenWidth;
        var h = engine.ScreenHeight;
        for (var i = 0; i < sortBuffer.Count; i++)
        {
            var canvas = sortBuffer[i].Canvas;
            if (layerPool.Count <= i) layerPool.Add(new UiCanvasLayer(canvas));
            var layer = layerPool[i];
            layer.Canvas = canvas;
            layer.Mapping = canvas.GetMapping(w, h);
            layer.NodeList.Clear();
            Walk(canvas.GameObject, canvas.GetRootRect(w, h), UiAffine.Identity, layer, isRoot: true);
            layers.Add(layer);
        }
    }

    private static void Walk(GameObject obj, Rect parentRect, UiAffine map, UiCanvasLayer layer, bool isRoot)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        var rect = parentRect;
        var own = map;
        if (!isRoot)
        {
            // A nested canvas is a layer of its own.
            if (obj.GetComponent<Canvas>() is not null) return;
            var rt = obj.GetComponent<RectTransform>();
            if (rt is not null) (rect, own) = rt.PlaceIn(parentRect, map);
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement { Enabled: true, IsDestroyed: false } e)
            {
                layer.NodeList.Add(new UiNode(e, own.Apply(rect), own.Scale, new Vector2(rect.Width, rect.Height)));
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].GameObject, rect, own, layer, isRoot: false);
    }

    /// <summary>Hit test against the layers of the last rebuild, topmost first.</summary>
    private bool Raycast(Vector2 windowPoint, out UiNode node, out UiCanvasLayer layer)
    {
        for (var li = layers.Count - 1; li >= 0; li--)
        {
            layer = layers[li];
            var p = layer.Mapping.WindowToCanvas(windowPoint);
            var nodes = layer.NodeList;
            for (var ni = nodes.Count - 1; ni >= 0; ni--)
            {
                var n = nodes[ni];
                if (n.Element.RaycastTarget && n.Rect.Contains(p.X, p.Y))
                {
                    node = n;
                    return true;
                }
            }
        }

        node = default;
        layer = null!;
        return false;
    }

    private bool TryFindNode(UiElement element, out UiNode node, out UiCanvasLayer layer)
    {
        foreach (var l in layers)
        {
            foreach (var n in l.NodeList)
            {
                if (ReferenceEquals(n.Element, element))
                {
                    node = n;
                    layer = l;
                    return true;
                }
            }
        }

        node = default;
        layer = null!;
        return false;
    }

    /// <summary>
    /// Who handles a press that hit <paramref name="hit"/>: the nearest button, slider or drag area on
    /// the hit object or above it (within its canvas), or a rich-text block when the point is on one
    /// of its links. Null when the hit element blocks the pointer but nothing handles it.
    /// </summary>
    private UiElement? ResolveHandler(UiNode hit, UiCanvasLayer layer, Vector2 windowPoint, out string? link)
    {
        link = null;
        for (var t = hit.Element.Transform; t is not null; t = t.Parent)
        {
            // Indexed: a foreach over the read-only list would allocate an enumerator on every hover test.
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Button { IsActiveAndEnabled: true } b:
                        return b;
                    case Slider { IsActiveAndEnabled: true } s:
                        return s;
                    case DragArea { IsActiveAndEnabled: true } d:
                        return d;
                    case RichText { IsActiveAndEnabled: true } r:
                        var name = LinkAt(r, layer, windowPoint);
                        if (name is not null)
                        {
                            link = name;
                            return r;
                        }

                        break;
                }
            }

            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }

        return null;
    }

    private string? LinkAt(RichText text, UiCanvasLayer layer, Vector2 windowPoint)
    {
        foreach (var n in layer.NodeList)
        {
            if (!ReferenceEquals(n.Element, text)) continue;
            var local = n.ToLocal(layer.Mapping.WindowToCanvas(windowPoint));
            return text.GetLayout(textMeasurer, n.LayoutSize.X, n.LayoutSize.Y).LinkAt(local);
        }

        return null;
    }

    /// <summary>The handler a press at this window point would reach, with the link under it.</summary>
    private UiElement? HandlerAt(Vector2 windowPoint, out string? link)
    {
        link = null;
        return Raycast(windowPoint, out var hit, out var layer) ? ResolveHandler(hit, layer, windowPoint, out link) : null;
    }
}
