using System.Runtime.InteropServices;
using Raylib_cs;

namespace Overtake.Desktop.Text;

/// <summary>
/// Uploads a one-channel picture as a texture that draws white with the channel as its alpha (what text needs),
/// by telling OpenGL to read red as alpha and white as the colour: half the bytes of grey and alpha, where the grey
/// was always white. Where the driver cannot be asked (no OpenGL 3.3), the picture is widened to grey and alpha.
/// </summary>
internal static class AlphaOnlyTexture
{
    private const int Texture2D = 0x0DE1, SwizzleRgba = 0x8E46, One = 1, Red = 0x1903;

    private static readonly int[] WhiteWithRedAsAlpha = [One, One, One, Red];

    private static readonly unsafe delegate* unmanaged<int, int, int*, void> SetParameters = Find();

    /// <summary>Uploads <paramref name="levels"/> mipmap levels of <paramref name="pixels"/>; the texture's id, 0 when it fails.</summary>
    public static unsafe uint Upload(ReadOnlySpan<byte> pixels, int width, int height, int levels, out PixelFormat format)
    {
        var version = Rlgl.GetVersion();
        if (SetParameters is not null && version is GlVersion.OpenGl33 or GlVersion.OpenGl43)
        {
            format = PixelFormat.UncompressedGrayscale;
            uint id;
            fixed (byte* data = pixels) id = Rlgl.LoadTexture(data, width, height, format, levels);
            if (id == 0) return 0;
            Rlgl.EnableTexture(id);
            fixed (int* swizzle = WhiteWithRedAsAlpha) SetParameters(Texture2D, SwizzleRgba, swizzle);
            Rlgl.DisableTexture();
            return id;
        }
        format = PixelFormat.UncompressedGrayAlpha;
        var wide = new byte[pixels.Length * 2];
        for (var i = 0; i < pixels.Length; i++)
        {
            wide[2 * i] = 255;
            wide[2 * i + 1] = pixels[i];
        }
        fixed (byte* data = wide) return Rlgl.LoadTexture(data, width, height, format, levels);
    }

    private static unsafe delegate* unmanaged<int, int, int*, void> Find()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glTexParameteriv", out var address))
            return null;
        return (delegate* unmanaged<int, int, int*, void>)address;
    }
}
