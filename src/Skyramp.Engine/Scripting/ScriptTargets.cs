using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Scripting;

/// <summary>
/// Finds the UI elements script steps act on, the way a test driver does: by object name, else by
/// label text, both case-insensitive; only visible elements that take input count. Where several
/// match, the one on the highest canvas wins.
/// </summary>
internal static class ScriptTargets
{
    public static Button? FindButton(GameEngine engine, string name)
    {
        var buttons = engine.FindObjectsOfType<Button>()
            .Where(b => b.Interactable && b.IsVisible)
            .OrderByDescending(SortOrder)
            .ToList();
        return buttons.FirstOrDefault(b => Matches(b.GameObject.Name, name))
            ?? buttons.FirstOrDefault(b => b.Label is { } label && Matches(label.Trim(), name));
    }

    /// <summary>A drag area or an interactable slider called <paramref name="name"/>.</summary>
    public static UiElement? FindDragTarget(GameEngine engine, string name) =>
        engine.FindObjectsOfType<UiElement>()
            .Where(e => e is DragArea || e is Slider { Interactable: true })
            .Where(e => e.IsVisible && Matches(e.GameObject.Name, name))
            .OrderByDescending(SortOrder)
            .FirstOrDefault();

    private static bool Matches(string candidate, string name) => string.Equals(candidate, name, StringComparison.OrdinalIgnoreCase);

    private static int SortOrder(UiElement e) => e.GameObject.GetComponentInParent<Canvas>()?.SortOrder ?? 0;
}
