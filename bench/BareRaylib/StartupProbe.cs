using Raylib_cs;

namespace Overtake.BareRaylib;

/// <summary>Opens a window and presents one cleared frame: the least a raylib program can show.</summary>
internal static class StartupProbe
{
    /// <summary>Runs the probe; the parent times it from process start to the "presented" line.</summary>
    public static void Run(int width, int height, bool msaa)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "bare raylib");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(27, 42, 65, 255));
        Raylib.EndDrawing();
        Console.WriteLine("bench presented");
        Console.Out.Flush();
        Raylib.CloseWindow();
    }
}
