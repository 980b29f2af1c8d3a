using System.Numerics;

namespace Skyramp.Engine.Input;

/// <summary>
/// This frame's input. The host (window, headless driver, script) writes raw state before the frame
/// with <see cref="SetKey"/>, <see cref="SetPointer"/> and friends; game code reads "held", "down
/// this frame" and "up this frame". Pointer coordinates are window pixels; the UI maps them.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] previous = new bool[KeyCount];
    private readonly bool[] scripted = new bool[KeyCount];
    private readonly bool[] pressedBetween = new bool[KeyCount];
    private readonly bool[] padHeld = new bool[ButtonCount];
    private readonly bool[] padPrevious = new bool[ButtonCount];
    private readonly float[] axes = new float[AxisCount];
    private bool pointerPrevious;
    private bool pointerHeld;
    private bool pointerPressedBetween;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The pointer is down this frame (or was pressed and let go since the last one).</summary>
    public bool PointerHeld => pointerHeld || pointerPressedBetween;

    public bool PointerDown => PointerHeld && !pointerPrevious;

    public bool PointerUp => !PointerHeld && pointerPrevious;

    public float ScrollDelta { get; private set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Any key or gamepad input this frame; lets the HUD hide touch controls.</summary>
    public bool AnyKeyboardOrGamepad { get; private set; }

    public bool GetKey(Key key) => IsHeld((int)key);

    public bool GetKeyDown(Key key) => IsHeld((int)key) && !previous[(int)key];

    public bool GetKeyUp(Key key) => !IsHeld((int)key) && previous[(int)key];

    public bool GetButton(GamepadButton b) => padHeld[(int)b];

    public bool GetButtonDown(GamepadButton b) => padHeld[(int)b] && !padPrevious[(int)b];

    public float GetAxis(GamepadAxis axis) => axes[(int)axis];

    /// <summary>The physical keyboard state; the window host writes it every frame.</summary>
    public void SetKey(Key key, bool down) => held[(int)key] = down;

    /// <summary>
    /// The key went down since the last frame, even if it is already up again: it counts as held for
    /// this one frame, so a tap quicker than a frame still reaches <see cref="GetKeyDown"/> (and
    /// <see cref="GetKeyUp"/> the frame after).
    /// </summary>
    public void MarkKeyPressed(Key key) => pressedBetween[(int)key] = true;

    /// <summary>The pointer's button went down since the last frame, even if released again: held for this frame.</summary>
    public void MarkPointerPressed() => pointerPressedBetween = true;

    /// <summary>
    /// A key held by a script or test driver. Kept apart from the physical state so the window
    /// host's per-frame keyboard read does not release it; a key counts as held when either holds it.
    /// </summary>
    public void SetScriptedKey(Key key, bool down) => scripted[(int)key] = down;

    public void SetButton(GamepadButton b, bool down) => padHeld[(int)b] = down;

    public void SetAxis(GamepadAxis axis, float value) => axes[(int)axis] = Math.Clamp(value, -1f, 1f);

    public void SetPointer(Vector2 position, bool held)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
        pointerHeld = held;
    }

    public void AddScroll(float delta) => ScrollDelta += delta;

    /// <summary>Called by the engine after the frame: this frame's state becomes "previous".</summary>
    internal void EndFrame()
    {
        var any = false;
        for (var i = 0; i < held.Length; i++)
        {
            previous[i] = IsHeld(i);
            any |= previous[i];
        }

        for (var i = 0; i < padHeld.Length; i++)
        {
            padPrevious[i] = padHeld[i];
            any |= padHeld[i];
        }

        for (var i = 0; i < axes.Length; i++) any |= MathF.Abs(axes[i]) > 0.2f;
        AnyKeyboardOrGamepad = any;
        pointerPrevious = PointerHeld;
        pointerPressedBetween = false;
        Array.Clear(pressedBetween);
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0f;
    }

    private bool IsHeld(int key) => held[key] || scripted[key] || pressedBetween[key];

    /// <summary>Releases every key and button (focus loss).</summary>
    public void ReleaseAll()
    {
        Array.Clear(held);
        Array.Clear(scripted);
        Array.Clear(pressedBetween);
        Array.Clear(padHeld);
        Array.Clear(axes);
        pointerHeld = false;
        pointerPressedBetween = false;
    }
}
