using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.UI;
using Skyramp.Game.Audio;
using Skyramp.Platform.Controls;

namespace Skyramp.Game.Menus;

/// <summary>
/// The "Controls" tab: one button per driving action showing its keys and buttons. Pressing one waits
/// for the next key or gamepad button ("Press a key...") and binds it through <see cref="DriveBindings"/>;
/// Escape cancels (except for Pause, which it binds), a key another action uses is refused with a
/// message, and "Reset to defaults" brings every default back. Main thread.
/// </summary>
public sealed class ControlsPage : Behaviour, IUpdatable
{
    public const string ResetLabel = "Reset to defaults";
    public const string CapturePrompt = "Press a key...";

    /// <summary>The face of the binding waiting for its key.</summary>
    public static readonly Color CaptureFace = Color.FromHex("#E85D04");

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    private DriveAction? capturing;
    private int captureStartFrame;

    /// <summary>The binding buttons' labels by action.</summary>
    public Dictionary<DriveAction, Text> Bindings { get; } = [];

    public Text? messageText;

    public DriveAction? CapturingAction => capturing;

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => EndCapture();

    public void StartCapture(DriveAction action)
    {
        AudioManager.Instance?.innerButtonMusic();
        Refresh();
        capturing = action;
        // The press that started the capture (Enter, pad A) is not its answer.
        captureStartFrame = Engine.Time.FrameCount;
        DriveBindings.Of(Engine).Capturing = true;
        if (Bindings.TryGetValue(action, out var text))
        {
            text.Value = CapturePrompt;
            Paint(text, CaptureFace);
        }

        Say($"{DriveBindings.NameOf(action)}: press a key or a gamepad button (Escape cancels)");
    }

    public void ResetToDefaults()
    {
        AudioManager.Instance?.innerButtonMusic();
        EndCapture();
        DriveBindings.Of(Engine).ResetToDefaults();
        Refresh();
        Say("Every control is back to its default");
    }

    public void Update()
    {
        if (capturing is not { } action || Engine.Time.FrameCount == captureStartFrame) return;
        var input = Engine.Input;
        var bindings = DriveBindings.Of(Engine);
        foreach (var key in AllKeys)
        {
            if (key == Key.None || !input.GetKeyDown(key)) continue;
            if (key == Key.Escape && action != DriveAction.Pause)
            {
                EndCapture();
                Say("Nothing changed");
                return;
            }

            Finish(action, bindings.BindKey(action, key));
            return;
        }

        foreach (var button in AllButtons)
        {
            if (!input.GetButtonDown(button)) continue;
            Finish(action, bindings.BindButton(action, button));
            return;
        }
    }

    /// <summary>Idle binding buttons keep the face they were built with.</summary>
    public Color idleFace = Color.White;

    public void Refresh()
    {
        var bindings = DriveBindings.Of(Engine);
        foreach (var (action, text) in Bindings)
        {
            text.Value = bindings.Describe(action);
            Paint(text, idleFace);
        }
    }

    private static void Paint(Text label, Color face)
    {
        if (label.Transform.Parent?.GameObject.GetComponent<Button>() is not { } button) return;
        button.Color = face;
        if (button.TargetGraphic is { } image) image.Color = face;
    }

    private void Finish(DriveAction action, string? refusal)
    {
        EndCapture();
        Say(refusal ?? $"{DriveBindings.NameOf(action)}: {DriveBindings.Of(Engine).Describe(action)}");
        if (refusal is not null) Engine.Log.Info("Binding refused: " + refusal);
    }

    private void EndCapture()
    {
        if (capturing is null) return;
        capturing = null;
        DriveBindings.Of(Engine).Capturing = false;
        Refresh();
    }

    private void Say(string message)
    {
        if (messageText is not null) messageText.Value = message;
    }
}
