using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>
/// Parts of a screen kept hidden until the mouse is used (the touch driving controls on a desktop,
/// which a keyboard or gamepad player never needs). The screen hides them, says so here, and shows
/// them again when it sees a pointer press; a scripted press of one of their buttons presses the
/// mouse where the button would be first, as a player's first touch does. Main thread.
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<GameObject> waitingForPointer = [];

    /// <summary>Marks a part its screen keeps hidden until the pointer is used.</summary>
    public void WaitForPointer(GameObject part)
    {
        if (!waitingForPointer.Contains(part)) waitingForPointer.Add(part);
    }

    /// <summary>The part was shown again (or is gone).</summary>
    public void StopWaitingForPointer(GameObject part) => waitingForPointer.Remove(part);

    /// <summary>
    /// An interactable button named or labelled <paramref name="nameOrLabel"/> (any case) in a part
    /// waiting for the pointer, and the window point it is drawn at once shown; null when there is none.
    /// </summary>
    public Button? FindWaitingForPointer(string nameOrLabel, out Vector2 windowPoint)
    {
        windowPoint = default;
        waitingForPointer.RemoveAll(static p => p.IsDestroyed);
        var wanted = nameOrLabel.Trim();
        foreach (var part in waitingForPointer)
        {
            foreach (var b in part.GetComponentsInChildren<Button>(includeInactive: true))
            {
                if (!b.Interactable || b.IsDestroyed) continue;
                if (!string.Equals(b.GameObject.Name, wanted, StringComparison.OrdinalIgnoreCase)
                    && !string.Equals(b.Label?.Trim(), wanted, StringComparison.OrdinalIgnoreCase)) continue;
                if (b.GameObject.GetComponentInParent<Canvas>() is not { } canvas) continue;
                var r = b.Rect.GetCanvasRect();
                windowPoint = canvas.GetMapping().CanvasToWindow(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
                return b;
            }
        }

        return null;
    }
}
