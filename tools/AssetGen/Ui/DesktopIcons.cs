using Overtake.AssetGen.Core;

namespace Overtake.AssetGen.Ui;

/// <summary>
/// The application-menu icons of the Linux package: the window icon's vector drawing painted again at each size a
/// desktop asks for, so small icons stay sharp instead of being shrunk from the 256-pixel sprite. They live outside
/// assets/ because the game never loads them; the package build copies them into the icon theme.
/// </summary>
public static class DesktopIcons
{
    /// <summary>The sizes written, in pixels (square).</summary>
    public static readonly int[] Sizes = [32, 48, 64, 128, 256, 512];

    /// <summary>Writes packaging/icons/&lt;N&gt;.png under <paramref name="root"/> for every size and returns the bytes written.</summary>
    public static long Generate(string root)
    {
        var folder = Path.Combine(root, "packaging", "icons");
        Directory.CreateDirectory(folder);
        long total = 0;
        foreach (var size in Sizes)
        {
            var scale = size / (float)SceneryPainter.IconSize;
            using var icon = Draw.Render(size, size, c =>
            {
                c.Scale(scale);
                SceneryPainter.WindowIcon(c);
            });
            var bytes = AssetOutput.EncodePng(icon);
            File.WriteAllBytes(Path.Combine(folder, $"{size}.png"), bytes);
            total += bytes.Length;
        }

        return total;
    }
}
