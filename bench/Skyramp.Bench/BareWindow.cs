// The bare program the game is weighed against calls raylib itself, as any raylib program does.
#pragma warning disable RS0030
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Skyramp.Bench;

/// <summary>The bare raylib program the start-up bench compares with: the game's window opened and one frame drawn.</summary>
internal static class BareWindow
{
    public static void OpenAndDrawOneFrame(Action drawn)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(1280, 720, "bare");
        BeginDrawing();
        ClearBackground(Color.SkyBlue);
        DrawText("bare", 40, 40, 40, Color.White);
        EndDrawing();
        drawn();
        CloseWindow();
    }
}
