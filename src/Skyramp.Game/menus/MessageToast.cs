using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Game.Menus;

/// <summary>
/// A short line of feedback over the screen ("Opened in your browser", "12 500 more coins needed"):
/// shown by <see cref="Show"/>, hidden again after <see cref="Seconds"/> of real time (a paused game
/// still reads it). On the toast's own object, with its label. Main thread.
/// </summary>
public sealed class MessageToast : Behaviour, IUpdatable
{
    private float left;

    public Text? label;

    public float Seconds { get; set; } = 2.5f;

    /// <summary>What the toast says now (empty while hidden).</summary>
    public string Message => GameObject.ActiveSelf ? label?.Value ?? string.Empty : string.Empty;

    public void Show(string message)
    {
        if (label is not null) label.Value = message;
        left = Seconds;
        GameObject.SetActive(true);
        Engine.Log.Info("Message: " + message);
    }

    public void Update()
    {
        left -= Engine.Time.UnscaledDeltaTime;
        if (left <= 0f) GameObject.SetActive(false);
    }
}
