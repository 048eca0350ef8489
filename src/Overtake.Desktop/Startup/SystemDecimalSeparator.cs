using System.Runtime.InteropServices;
using Overtake.Hosting;

namespace Overtake.Desktop.Startup;

/// <summary>
/// Asks the operating system how the player writes a decimal number. On Linux and macOS the C library's own
/// locale answers (the game runs without culture data of its own, which keeps its start quick); on Windows the
/// user's regional settings do. The C library's numeric locale is set back to "C" at once, so nothing else
/// (raylib's or SQLite's number parsing) ever sees a comma.
/// </summary>
internal static partial class SystemDecimalSeparator
{
    /// <summary>The device's separator, by the system's answer or, failing that, by the locale's language.</summary>
    public static string Read()
    {
        var locale = DecimalSeparator.NumericLocale(Environment.GetEnvironmentVariable);
        string? answer = null;
        try
        {
            if (OperatingSystem.IsWindows()) answer = FromWindows();
            else if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) answer = FromCLibrary();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            answer = null;
        }
        return DecimalSeparator.For(locale, answer);
    }

    // LC_NUMERIC's number in the C library's headers.
    private static int NumericCategory => OperatingSystem.IsMacOS() ? 4 : 1;

    private static string? FromCLibrary()
    {
        // An empty name takes the locale from the environment; null back means it is not installed.
        if (SetLocale(NumericCategory, "") == IntPtr.Zero) return null;
        try
        {
            var conventions = LocaleConventions();
            if (conventions == IntPtr.Zero) return null;
            // decimal_point is the structure's first field.
            var point = Marshal.ReadIntPtr(conventions);
            return point == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(point);
        }
        finally
        {
            SetLocale(NumericCategory, "C");
        }
    }

    private static string? FromWindows()
    {
        const uint decimalSeparator = 0x0E;
        Span<char> buffer = stackalloc char[8];
        unsafe
        {
            fixed (char* text = buffer)
            {
                var length = GetLocaleInfoEx(null, decimalSeparator, text, buffer.Length);
                return length > 1 ? new string(buffer[..(length - 1)]) : null;
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "setlocale", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr SetLocale(int category, string locale);

    [LibraryImport("libc", EntryPoint = "localeconv")]
    private static partial IntPtr LocaleConventions();

    [LibraryImport("kernel32.dll", EntryPoint = "GetLocaleInfoEx", StringMarshalling = StringMarshalling.Utf16)]
    private static unsafe partial int GetLocaleInfoEx(string? localeName, uint type, char* data, int length);
}
