using System.Runtime.InteropServices;
using Overtake.Desktop.Startup;

namespace Overtake.Desktop.Window;

/// <summary>
/// Asks the X server, before the window library does, whether a window can be opened at all: a display is named, it
/// answers, and its graphics can make an OpenGL 3.3 core context. The window library only warns when any of these is
/// missing and then crashes the process; the game names what is missing instead.
/// </summary>
internal static unsafe class DisplayProbe
{
    // GLX_ARB_create_context and the frame buffer attributes the window library asks for.
    private const int ContextMajor = 0x2091;
    private const int ContextMinor = 0x2092;
    private const int ContextProfile = 0x9126;
    private const int CoreProfile = 0x1;
    private const int RenderType = 0x8011;
    private const int RgbaBit = 0x1;
    private const int DrawableType = 0x8010;
    private const int WindowBit = 0x1;
    private const int DoubleBuffer = 5;

    private static volatile bool _xError;

    // The probe's own connection, held open while the window library makes its own: closed at once and opened again
    // a moment later, the X server (busy with a client that has just gone) now and then refused the window library's,
    // which then crashed the start.
    private static nint _held;
    private static delegate* unmanaged<nint, int> _closeHeld;

    /// <summary>
    /// The cache's mark that the last start opened its window: the OpenGL test (a tenth of a second) is then left
    /// out. It is taken away while the window opens and put back once it is up, so a start that crashes in between
    /// (the graphics changed) leaves none, and the next start tests again and says what is wrong.
    /// </summary>
    public const string OpenedMark = "window-opened";

    /// <summary>What keeps a window from opening, in words; null when one can be opened (or this system is not asked).</summary>
    public static string? Problem(string? cacheFolder)
    {
        var mark = cacheFolder is null ? null : Path.Combine(cacheFolder, OpenedMark);
        var opened = false;
        try
        {
            if (mark is not null && File.Exists(mark))
            {
                File.Delete(mark);
                opened = true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            opened = false;
        }
        return Problem(testGl: !opened);
    }

    /// <summary>Marks in the cache that the window opened, for the next start.</summary>
    public static void Opened(string? cacheFolder)
    {
        Release();
        if (cacheFolder is not null) CacheFolder.Write(Path.Combine(cacheFolder, OpenedMark), _ => { });
    }

    /// <summary>Closes the probe's connection to the display, once the window library has its own.</summary>
    public static void Release()
    {
        if (_held == 0) return;
        _closeHeld(_held);
        _held = 0;
    }

    private static string? Problem(bool testGl)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return NoWindowException.Words(display, Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "the window could not be opened: the X11 library (libX11.so.6) is not installed";
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var connection = open(null);
        if (connection == 0) return NoWindowException.Words(display, null);
        var problem = testGl ? GlProblem(x11, connection) : null;
        if (problem is not null)
        {
            close(connection);
            return problem;
        }
        _held = connection;
        _closeHeld = close;
        return null;
    }

    // A 3.3 core context made and thrown away, with X errors caught: the library's own handler would end the process.
    private static string? GlProblem(nint x11, nint connection)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return "the window could not be opened: the OpenGL library (libGL.so.1) is not installed";
        var setHandler = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        var getProc = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        var choose = (delegate* unmanaged<nint, int, int*, int*, nint*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        var destroy = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");
        nint createAddress;
        fixed (byte* name = "glXCreateContextAttribsARB\0"u8) createAddress = getProc(name);
        if (createAddress == 0) return GlTooOld();
        var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)createAddress;

        var frame = stackalloc int[] { RenderType, RgbaBit, DrawableType, WindowBit, DoubleBuffer, 1, 0 };
        var count = 0;
        var configs = choose(connection, defaultScreen(connection), frame, &count);
        if (configs == null || count == 0) return GlTooOld();
        var context = stackalloc int[] { ContextMajor, 3, ContextMinor, 3, ContextProfile, CoreProfile, 0 };
        _xError = false;
        var previous = setHandler(&OnXError);
        try
        {
            var made = create(connection, configs[0], 0, 1, context);
            sync(connection, 0);
            if (made != 0) destroy(connection, made);
            return made == 0 || _xError ? GlTooOld() : null;
        }
        finally
        {
            setHandler((delegate* unmanaged<nint, nint, int>)previous);
            free(configs);
        }
    }

    private static string GlTooOld() => "the window could not be opened: the graphics do not offer OpenGL 3.3, which the game needs";

    [UnmanagedCallersOnly]
    private static int OnXError(nint display, nint error)
    {
        _xError = true;
        return 0;
    }
}
