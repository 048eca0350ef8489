using System.Runtime.InteropServices;
using Overtake.Desktop.Startup;
using Overtake.Hosting;

namespace Overtake.Desktop.Drawing;

/// <summary>
/// What draws the window's pictures, and whether the window should multisample. Multisampling is chosen before the
/// window opens but the renderer is only known after, so the renderer seen last time is kept in the cache folder;
/// until there is one, a system with no graphics device at all is taken to draw in software.
/// </summary>
internal static class GraphicsRenderer
{
    /// <summary>File in the cache folder holding the renderer of the last start.</summary>
    public const string RememberedName = "renderer";

    private const uint GlRenderer = 0x1F01;

    /// <summary>True for a renderer that draws on the processor: multisampling there costs about half of every frame.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("swiftshader", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("software", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("Basic Render Driver", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Whether to ask for a multisampled window: as the player chose, or for <see cref="Multisampling.Auto"/> off on a
    /// software renderer (the one remembered, or a guess from the system when none is).
    /// </summary>
    public static bool WantsMultisampling(Multisampling choice, string? rememberedRenderer, bool forcedSoftware, bool hasGraphicsDevice) =>
        choice switch
        {
            Multisampling.On => true,
            Multisampling.Off => false,
            _ when !string.IsNullOrWhiteSpace(rememberedRenderer) => !IsSoftware(rememberedRenderer),
            _ => !forcedSoftware && hasGraphicsDevice,
        };

    /// <summary><see cref="WantsMultisampling(Multisampling, string?, bool, bool)"/> for this system and cache folder.</summary>
    public static bool WantsMultisampling(Multisampling choice, string? cacheFolder)
    {
        if (choice != Multisampling.Auto) return choice == Multisampling.On;
        return WantsMultisampling(choice, Remembered(cacheFolder),
            Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true",
            // Linux draws in hardware through a render node (Mesa) or the NVIDIA driver's devices.
            !OperatingSystem.IsLinux() || Directory.Exists("/dev/dri") || File.Exists("/dev/nvidiactl"));
    }

    /// <summary>Keeps the renderer of the open window for the next start, when it is not the one kept already.</summary>
    public static void Remember(string? cacheFolder, string? renderer)
    {
        if (cacheFolder is null || string.IsNullOrWhiteSpace(renderer) || Remembered(cacheFolder) == renderer) return;
        CacheFolder.Write(Path.Combine(cacheFolder, RememberedName), s =>
        {
            using var w = new StreamWriter(s);
            w.Write(renderer);
        });
    }

    /// <summary>The renderer of the window's context, as the driver names it; null when it cannot be asked.</summary>
    public static unsafe string? Current()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var getString)) return null;
        var text = ((delegate* unmanaged<uint, byte*>)getString)(GlRenderer);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    private static string? Remembered(string? cacheFolder)
    {
        if (cacheFolder is null) return null;
        try
        {
            var file = Path.Combine(cacheFolder, RememberedName);
            // A renderer's name is a line: anything larger (or a pipe, or a device) is no such file.
            return Overtake.Platform.Files.BoundedFile.Read(file, 4096).Bytes is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
