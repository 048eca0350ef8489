using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Overtake.BareRaylib;

/// <summary>Draws a draw list every frame as fast as it can and reports the CPU time each frame costs.</summary>
internal static class DrawLoop
{
    private const float CanvasHeight = 1600f;
    private const int WarmUpFrames = 60;

    /// <summary>Runs <paramref name="frames"/> measured frames after a short warm-up.</summary>
    public static void Run(int width, int height, DrawList list, int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "bare raylib");
        var textures = LoadPictures(list);
        var scale = height / CanvasHeight;
        var font = Raylib.GetFontDefault();
        var atlas = AtlasFont.Load(list);

        for (var i = 0; i < WarmUpFrames; i++) DrawFrame(list, textures, font, atlas, scale);
        var thread = CpuClock.Thread();
        var process = CpuClock.Process();
        var wall = System.Diagnostics.Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) DrawFrame(list, textures, font, atlas, scale);
        var threadPerFrame = (CpuClock.Thread() - thread) / frames;
        var processPerFrame = (CpuClock.Process() - process) / frames;
        var wallPerFrame = System.Diagnostics.Stopwatch.GetElapsedTime(wall).TotalSeconds / frames;

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"bench draw-thread-cpu {threadPerFrame.ToString("R", inv)}");
        Console.WriteLine($"bench draw-process-cpu {processPerFrame.ToString("R", inv)}");
        Console.WriteLine($"bench draw-wall {wallPerFrame.ToString("R", inv)}");
        Console.WriteLine($"bench draw-items {list.Pictures.Count} {list.Blocks.Count} {list.Texts.Sum(t => t.Text.Length)}");
        Console.WriteLine($"bench peak-rss {PeakResident()}");
        Console.Out.Flush();
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        atlas?.Unload();
        Raylib.CloseWindow();
    }

    /// <summary>Draws the list at <paramref name="fps"/> frames per second until the window is closed or the process is stopped.</summary>
    public static void Pace(int width, int height, DrawList list, bool sleepPacing, int fps, bool msaa)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "bare raylib");
        Raylib.SetTargetFPS(sleepPacing ? 0 : fps);
        var pacer = new FramePacer(1.0 / fps);
        var textures = LoadPictures(list);
        var scale = height / CanvasHeight;
        var font = Raylib.GetFontDefault();
        var atlas = AtlasFont.Load(list);
        Console.WriteLine("bench presented");
        Console.Out.Flush();
        long frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            DrawFrame(list, textures, font, atlas, scale);
            if (sleepPacing) pacer.WaitForNextFrame();
            if (++frames % 30 == 0)
            {
                Console.WriteLine($"bench frames {frames}");
                Console.Out.Flush();
            }
        }
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Loads each picture of the list once, as the game holds it: with its whole chain of smaller levels, sampled
    /// trilinear. The game draws its cars and icons smaller than their pictures and so keeps every level; loading
    /// only the full-size level here would leave a third of the game's picture memory and its sampling out of the
    /// comparison.
    /// </summary>
    private static Dictionary<string, Texture2D> LoadPictures(DrawList list)
    {
        var textures = new Dictionary<string, Texture2D>();
        foreach (var p in list.Pictures)
        {
            if (textures.ContainsKey(p.File)) continue;
            var texture = Raylib.LoadTexture(p.File);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            textures[p.File] = texture;
        }
        return textures;
    }

    /// <summary>The process's peak resident memory in bytes (VmHWM).</summary>
    private static long PeakResident()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                // The kernel reports kB, so "VmHWM: 2048 kB" becomes 2048 * 1024 = 2097152 bytes.
                return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
            }
        }
        return 0;
    }

    private static void DrawFrame(DrawList list, Dictionary<string, Texture2D> textures, Font font, AtlasFont? atlas, float scale)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(27, 42, 65, 255));
        foreach (var p in list.Pictures)
        {
            var tex = textures[p.File];
            var w = p.Width * scale;
            var h = p.Height * scale;
            var dest = new Rectangle(p.X * scale + w / 2, p.Y * scale + h / 2, w, h);
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, new Vector2(w / 2, h / 2), p.Rotation,
                new Color(p.R, p.G, p.B, p.A));
        }
        foreach (var b in list.Blocks)
        {
            Raylib.DrawRectangleRec(new Rectangle(b.X * scale, b.Y * scale, b.Width * scale, b.Height * scale), new Color(b.R, b.G, b.B, b.A));
        }
        foreach (var t in list.Texts)
        {
            var size = t.Size * scale;
            if (atlas is not null) atlas.Draw(t.Text, new Vector2(t.X * scale, t.Y * scale), size, Color.White);
            else Raylib.DrawTextEx(font, t.Text, new Vector2(t.X * scale, t.Y * scale), size, size / 10, Color.White);
        }
        Raylib.EndDrawing();
    }
}
