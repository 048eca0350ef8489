using System.Numerics;
using Overtake.Platform.Ui;
using Raylib_cs;

namespace Overtake.Desktop.Drawing;

/// <summary>How a button and everything on it is drawn: pressed smaller and darker, hovered a touch larger and brighter, disabled dim.</summary>
internal readonly record struct ButtonLook(Vector2 Center, float Scale, float Brightness, float Alpha)
{
    public static ButtonLook Plain { get; } = new(Vector2.Zero, 1f, 1f, 1f);

    public CanvasRect Apply(CanvasRect r) => Scale == 1f ? r : new CanvasRect(
        Center.X + (r.X - Center.X) * Scale, Center.Y + (r.Y - Center.Y) * Scale, r.Width * Scale, r.Height * Scale,
        Center + (r.PivotPoint - Center) * Scale, r.Rotation);

    public Color Tint(Color c) => Brightness == 1f && Alpha == 1f ? c : c.Shade(Brightness).Fade(Alpha);
}
