using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Input;
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Scripting;

/// <summary>
/// Plays a <see cref="Script"/> through an engine, for any host. The host calls <see cref="BeforeFrame"/>
/// on the main thread before each frame; it acts on the engine (keys, button presses, drags) and says
/// whether the script wants that frame. The first frame runs before any step, so the start scene's
/// objects have started. Acting steps are each followed by one frame (a tap by one frame down and
/// one up); waits and holds run frames for their length in unscaled frame time, so a game paused
/// with time scale 0 does not stop them.
/// </summary>
public sealed class ScriptRunner(Script script)
{
    // Frame times are floats summed in doubles; without the slack a 1 s wait can need a 61st frame.
    private const double TimeSlack = 1e-6;

    private readonly IReadOnlyList<ScriptStep> steps = script.Steps;
    private int next;
    private bool started;
    private bool ended;
    private double? busyUntil;
    private Key release = Key.None;
    private (ScriptStep Step, Vector2 At)? revealing;

    /// <summary>Set when a step failed; the script does nothing more.</summary>
    public ScriptFailure? Failure { get; private set; }

    /// <summary>True once the last step is over or a step failed.</summary>
    public bool IsFinished => ended;

    /// <summary>The step now playing or last played; null before the first.</summary>
    public ScriptStep? CurrentStep { get; private set; }

    /// <summary>Acts for the coming frame; false when the script has nothing more to do (ended or failed).</summary>
    public bool BeforeFrame(GameEngine engine)
    {
        if (ended) return false;
        if (!started)
        {
            started = true;
            return true;
        }

        if (busyUntil is { } until)
        {
            if (engine.Time.UnscaledTime < until - TimeSlack) return true;
            busyUntil = null;
        }

        // A tapped or held key stays up for one frame, so two taps in a row are two presses.
        if (release != Key.None)
        {
            engine.Input.SetScriptedKey(release, false);
            release = Key.None;
            return true;
        }

        if (revealing is { } press)
        {
            revealing = null;
            if (FinishRevealingPress(engine, press.Step, press.At)) return true;
            ended = true;
            return false;
        }

        while (next < steps.Count)
        {
            var step = steps[next++];
            CurrentStep = step;
            engine.Log.Debug($"script line {step.Line}: {step.Text}");
            var wantsFrame = Execute(engine, step);
            if (Failure is not null) break;
            if (wantsFrame) return true;
        }

        ended = true;
        return false;
    }

    /// <summary>Runs one step; true when it needs frames before the next step.</summary>
    private bool Execute(GameEngine engine, ScriptStep step)
    {
        switch (step.Command)
        {
            case ScriptCommand.Wait:
                if (step.Seconds <= TimeSlack) return false;
                busyUntil = engine.Time.UnscaledTime + step.Seconds;
                return true;
            case ScriptCommand.Click:
                if (engine.Ui.FindButton(step.Target) is not { } button) return Fail(step, $"no visible, interactable button named or labelled '{step.Target}'");
                // As a real click: a panel or full-screen ad on top takes it, and the button never hears of it.
                if (engine.Ui.CoveredBy(button, out var cover)) return Fail(step, $"the button '{step.Target}' is covered by '{PathOf(cover)}'");
                return button.Press();
            case ScriptCommand.ClickIf:
                return engine.Ui.FindButton(step.Target) is { } shown && engine.Ui.IsReachable(shown) && shown.Press();
            case ScriptCommand.KeyTap:
                engine.Input.SetScriptedKey(step.Key, true);
                release = step.Key;
                return true;
            case ScriptCommand.KeyDown:
            case ScriptCommand.KeyUp:
                engine.Input.SetScriptedKey(step.Key, step.Command == ScriptCommand.KeyDown);
                return true;
            case ScriptCommand.Hold:
                engine.Input.SetScriptedKey(step.Key, true);
                release = step.Key;
                busyUntil = engine.Time.UnscaledTime + step.Seconds;
                return true;
            case ScriptCommand.Drag:
                return Drag(engine, step);
            case ScriptCommand.Press:
                if (engine.Ui.FindButton(step.Target) is { } held && engine.Ui.Hold(held)) return true;
                if (engine.Ui.FindWaitingForPointer(step.Target, out var at) is not null)
                {
                    // A control hidden until the mouse is used: the mouse goes down on its place for a
                    // frame, which shows it, and the press holds it from the next frame.
                    engine.Ui.PointerDown(at.X, at.Y);
                    revealing = (step, at);
                    return true;
                }

                return Fail(step, $"no visible, interactable button named or labelled '{step.Target}' to press");
            case ScriptCommand.Release:
                foreach (var b in engine.Ui.HeldButtons)
                {
                    if (string.Equals(b.GameObject.Name, step.Target, StringComparison.OrdinalIgnoreCase) || string.Equals(b.Label?.Trim(), step.Target, StringComparison.OrdinalIgnoreCase))
                    {
                        engine.Ui.Release(b);
                        return true;
                    }
                }

                return Fail(step, $"no pressed button named or labelled '{step.Target}' to release");
            case ScriptCommand.FocusOut:
            case ScriptCommand.FocusIn:
                engine.SetFocus(step.Command == ScriptCommand.FocusIn);
                return true;
            case ScriptCommand.ExpectScene:
                var active = engine.Scenes.ActiveScene.Name;
                return active == step.Target ? false : Fail(step, $"expected scene '{step.Target}' but '{active}' is active");
            default:
                return Fail(step, $"step {step.Command} cannot run");
        }
    }

    /// <summary>The mouse comes up again; the shown control is held. False (the step failed) when it did not appear.</summary>
    private bool FinishRevealingPress(GameEngine engine, ScriptStep step, Vector2 at)
    {
        engine.Ui.PointerUp(at.X, at.Y);
        if (engine.Ui.FindButton(step.Target) is { } shown && engine.Ui.Hold(shown)) return true;
        return Fail(step, $"the button '{step.Target}' stayed hidden after a mouse press");
    }

    private bool Drag(GameEngine engine, ScriptStep step)
    {
        switch (engine.Ui.Find(step.Target, static e => e is DragArea or Slider))
        {
            case DragArea area:
                area.Drag(step.Delta);
                return true;
            case Slider slider:
                // The slider's own width spans its whole range; pixels are canvas reference pixels.
                var width = slider.Rect.GetCanvasRect().Width;
                if (width > 0) slider.Value += step.Delta.X / width * (slider.MaxValue - slider.MinValue);
                return true;
            default:
                return Fail(step, $"no visible drag area or interactable slider named '{step.Target}'");
        }
    }

    /// <summary>An element's object path below its canvas ("DailyRewardPanel/Window"), so a generic name still says which panel.</summary>
    private static string PathOf(UiElement? element)
    {
        if (element is null) return "nothing drawn";
        var names = new List<string>();
        for (var t = element.Transform; t is not null && t.GameObject.GetComponent<Canvas>() is null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join('/', names);
    }

    private bool Fail(ScriptStep step, string reason)
    {
        Failure = new ScriptFailure(step.Line, reason);
        return false;
    }
}
