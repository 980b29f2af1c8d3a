using Raylib_cs;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.Core;
using static Raylib_cs.Raylib;

namespace Skyramp.Engine.Raylib;

public sealed partial class RaylibHost
{
    private readonly List<string> pendingShots = [];
    private bool drawing;

    /// <summary>
    /// Writes the last frame as PNG. Between frames (the before-frame hook, game code) the current
    /// state is drawn again off-screen and written at once; from inside an overlay it is written at
    /// the end of this frame. False when no window is open or the file could not be written.
    /// Main thread only.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (!windowOpen || engine is null) return false;
        if (drawing)
        {
            pendingShots.Add(path);
            return true;
        }

        // Drawn into the back buffer, never shown: the next frame clears it.
        Rlgl.LoadIdentity();
        DrawContents(engine);
        return Capture(path, engine);
    }

    private void HandleHotkeys(GameEngine engine)
    {
        if (IsKeyPressed(KeyboardKey.F11))
        {
            // With display options the toggle goes through them, so the game's setting follows.
            if (engine.Services.Get<DisplayOptions>() is { } display) display.Fullscreen = !display.Fullscreen;
            else ToggleBorderlessWindowed();
        }

        if (!IsKeyPressed(KeyboardKey.F12)) return;
        var folder = Options.DataFolder ?? engine.DataFolder;
        if (folder is null)
        {
            engine.Log.Info("Screenshot skipped: no data folder.");
            return;
        }

        var stamp = engine.Clock.LocalNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"screenshot-{stamp}.png");
        for (var n = 2; File.Exists(path) || pendingShots.Contains(path); n++) path = Path.Combine(folder, $"screenshot-{stamp}-{n}.png");
        pendingShots.Add(path);
    }

    private void DrawFrame(GameEngine engine)
    {
        BeginDrawing();
        drawing = true;
        try
        {
            if (IsWindowMinimized()) ClearBackground(Raylib_cs.Color.Black);
            else DrawContents(engine);

            for (var i = 0; i < pendingShots.Count; i++)
            {
                if (Capture(pendingShots[i], engine)) engine.Log.Info($"Screenshot saved: {pendingShots[i]}");
            }

            pendingShots.Clear();
        }
        finally
        {
            drawing = false;
            EndDrawing();
        }
    }

    private void DrawContents(GameEngine engine)
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        DrawWorld(engine, width, height);
        for (var i = 0; i < overlays.Count; i++)
        {
            var overlay = overlays[i];
            try
            {
                overlay.Draw(engine, width, height);
            }
            catch (Exception ex)
            {
                // Reported once per overlay: a broken overlay must not flood the log every frame.
                if (failedOverlays.Add(overlay)) engine.ReportFailure($"Overlay {overlay.GetType().Name}", "draw", ex);
            }
        }

        DrawFpsCounter(engine, width, height);
    }

    private static bool Capture(string path, GameEngine engine)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            try
            {
                if (ExportImage(image, path)) return true;
            }
            finally
            {
                UnloadImage(image);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            engine.Log.Error($"Screenshot not saved to {path}: {ex.Message}");
            return false;
        }

        engine.Log.Error($"Screenshot not saved to {path}.");
        return false;
    }
}
