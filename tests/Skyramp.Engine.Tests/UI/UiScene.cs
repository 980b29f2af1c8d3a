using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Hosting;
using Skyramp.Engine.Input;
using Skyramp.Engine.Logging;
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Tests.UI;

/// <summary>A fresh engine with one canvas and helpers that build elements in reference pixels.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int sortOrder = 0)
    {
        Engine = new GameEngine(new EngineOptions { RethrowExceptions = true });
        Engine.Log.AddSink(Log);
        Host = new HeadlessHost(Engine, 1f / 60f);
        Canvas = AddCanvas("Canvas", sortOrder);
    }

    public GameEngine Engine { get; }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public CaptureSink Log { get; } = new();

    public UiSystem Ui => Engine.Ui;

    public Canvas AddCanvas(string name, int sortOrder, Transform? parent = null)
    {
        var canvas = new GameObject(Engine, name, parent).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element whose top-left corner is at (x, y) of its parent rect.</summary>
    public T Add<T>(string name, float x, float y, float w, float h, Transform? parent = null) where T : UiElement, new()
    {
        var obj = new GameObject(Engine, name, parent ?? Canvas.Transform);
        var element = obj.AddComponent<T>();
        element.Rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return element;
    }

    /// <summary>A button with an image face and a label; counts its clicks.</summary>
    public (Button Button, Func<int> Clicks) AddButton(string name, float x, float y, float w = 200, float h = 80, string? label = null, Transform? parent = null)
    {
        var image = Add<Image>(name, x, y, w, h, parent);
        var button = image.GameObject.AddComponent<Button>();
        if (label is not null)
        {
            var text = new GameObject(Engine, name + "Label", image.Transform).AddComponent<Text>();
            text.Rect.Stretch();
            text.Value = label;
        }

        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    /// <summary>A key down for one frame, then up for one.</summary>
    public void Tap(Key key)
    {
        Engine.Input.SetScriptedKey(key, true);
        Host.Step();
        Engine.Input.SetScriptedKey(key, false);
        Host.Step();
    }

    /// <summary>A gamepad button down for one frame, then up for one.</summary>
    public void Tap(GamepadButton button)
    {
        Engine.Input.SetButton(button, true);
        Host.Step();
        Engine.Input.SetButton(button, false);
        Host.Step();
    }

    public void Dispose() => Engine.Dispose();
}
