/*
 * Paints the menu background in two shapes, the two advert cards and the window icon, and writes
 * them together with the logo. `Menu` works in a space 1600 units high and of any width, so the
 * landscape picture is the same painting on a scaled canvas. `Menu` and `Skyline` draw from one
 * seeded random sequence, which ties the look of the city to the order of the calls. Both cards
 * call `ClipCard` first and `Frame` last, with `Burst` as their backdrop. `WindowIcon` is also
 * called from `DesktopIcons` on a scaled canvas, so it must keep to `IconSize` units.
 */
using Overtake.AssetGen.Cars;
using Overtake.AssetGen.Core;
using Overtake.AssetGen.Roads;
using SkiaSharp;

namespace Overtake.AssetGen.Ui;

/// <summary>The big illustrations: the menu's dusk city, the two house advert cards and the window icon.</summary>
public static class SceneryPainter
{
    /// <summary>Menu background width (the reference canvas).</summary>
    public const int MenuWidth = 900;

    /// <summary>Menu background height.</summary>
    public const int MenuHeight = 1600;

    /// <summary>The landscape menu background's width (16:9).</summary>
    public const int WideMenuWidth = 1920;

    /// <summary>The landscape menu background's height.</summary>
    public const int WideMenuHeight = 1080;

    /// <summary>Horizon height on the menu background.</summary>
    public const float Horizon = 760f;

    /// <summary>Advert card width.</summary>
    public const int AdvertWidth = 540;

    /// <summary>Advert card height.</summary>
    public const int AdvertHeight = 960;

    /// <summary>Window icon size.</summary>
    public const int IconSize = 256;

    /// <summary>Writes the illustrations and the window icon.</summary>
    public static void Generate(AssetOutput output)
    {
        output.Sprite(AssetPaths.AdvertInterstitial, Draw.Render(AdvertWidth, AdvertHeight, Interstitial));
        output.Sprite(AssetPaths.AdvertVideo, Draw.Render(AdvertWidth, AdvertHeight, Video));
        output.Sprite(AssetPaths.MenuBackground, Draw.Render(MenuWidth, MenuHeight, c => Menu(c, MenuWidth)));
        // The same city drawn wider, not stretched: more skyline and more lamps on both sides of the road.
        output.Sprite(AssetPaths.MenuBackgroundWide, Draw.Render(WideMenuWidth, WideMenuHeight, c =>
        {
            c.Scale(WideMenuHeight / (float)MenuHeight);
            // The width in menu units is 1600 x 1920 / 1080, rounded to 2844; the 0.675 scale set
            // above brings that back to about 1920 pixels.
            Menu(c, (int)MathF.Round(MenuHeight * WideMenuWidth / (float)WideMenuHeight));
        }));
        output.Sprite(AssetPaths.Logo, LogoPainter.Paint());
        output.Sprite(AssetPaths.WindowIcon, Draw.Render(IconSize, IconSize, WindowIcon));
    }

    // The dusk city over a picture of the given width and the menu's height.
    private static void Menu(SKCanvas c, int width)
    {
        // The fixed seed makes each run paint the same city. The stars and then both skylines use
        // this one sequence, so adding, removing or moving a draw changes everything painted from
        // it afterwards.
        var rng = new Rng(31);
        using var sky = Draw.LinearGradient(new SKPoint(0, 0), new SKPoint(0, Horizon),
            [Palette.SkyTop, Palette.SkyTop, Palette.SkyMid, Palette.SkyGlow, Palette.SkyHorizon], [0f, 0.25f, 0.62f, 0.9f, 1f]);
        c.DrawRect(0, 0, width, Horizon + 2, sky);
        using var star = Draw.Fill(SKColors.White);
        // The count grows with the width to keep the density even: 140 stars at 900 wide, 442 at
        // 2844. Multiplying before the whole-number division keeps the result from being cut down
        // to multiples of 140.
        for (var i = 0; i < 140 * width / MenuWidth; i++)
        {
            var y = rng.Range(0, Horizon * 0.55f);
            // Stars fade towards the horizon. The lowest lie at 0.55 of its height and the fade
            // ends at 0.6, so the factor stays above zero, about 0.08 at the least.
            star.Color = SKColors.White.WithAlpha(rng.Range(0.2f, 0.9f) * (1 - y / (Horizon * 0.6f)));
            c.DrawCircle(rng.Range(0, width), y, rng.Range(0.8f, 2.2f), star);
        }

        // The setting sun behind the city.
        using var sun = Draw.RadialGradient(new SKPoint(width * 0.5f, Horizon - 40), 420,
            [Palette.SkyHorizon.Lighter(0.4f), Palette.SkyGlow.WithAlpha(0.6f), Palette.SkyGlow.WithAlpha(0f)], [0f, 0.25f, 1f]);
        c.DrawCircle(width * 0.5f, Horizon - 40, 420, sun);
        using var disc = Draw.LinearGradient(new SKPoint(0, Horizon - 200), new SKPoint(0, Horizon), [Palette.GoldLight, Palette.SkyGlow]);
        // The disc reaches down to y 820, 60 below the horizon; the ground painted later covers
        // that part, so the sun appears to be setting.
        c.DrawCircle(width * 0.5f, Horizon - 60, 120, disc);

        // The far row goes first: it is lower and its windows are fewer and dimmer. The near row
        // then covers part of it, which gives the depth.
        Skyline(c, rng, width, Palette.CityFar, 0.45f, 160, 320, 0.15f);
        Skyline(c, rng, width, Palette.CityNear, 0.8f, 220, 520, 0.4f);

        // Ground and the road running to the horizon.
        using var ground = Draw.LinearGradient(new SKPoint(0, Horizon), new SKPoint(0, MenuHeight), [Palette.CityNear, Palette.UiDeep.Darker(0.4f)]);
        c.DrawRect(0, Horizon, width, MenuHeight - Horizon, ground);
        // One perspective for the whole road: a point at lateral offset l (road edges at +-1) and
        // depth z (1 at the bottom of the picture, growing towards the horizon).
        var vx = width / 2f;
        // Half the road's width at depth 1. On the 900-wide picture the edges there fall at x -310
        // and 1210, outside the picture; on the wide one they are at 662 and 2182, inside it.
        const float spread = 760f;
        float X(float l, float z) => vx + l * spread / z;
        // Depth 1 gives y 1600, the bottom, and depth 2 gives 1180, half way to the horizon. The
        // horizon itself is never reached: at `far` the road ends about 10 pixels below it and is
        // 19 wide.
        float Y(float z) => Horizon + (MenuHeight - Horizon) / z;
        const float far = 80f;
        using var road = new SKPath();
        road.MoveTo(X(-1, far), Y(far));
        road.LineTo(X(1, far), Y(far));
        road.LineTo(X(1, 1), Y(1));
        road.LineTo(X(-1, 1), Y(1));
        road.Close();
        using var asphalt = Draw.LinearGradient(new SKPoint(0, Horizon), new SKPoint(0, MenuHeight),
            [new SKColor(0x5A, 0x3E, 0x6E), new SKColor(0x24, 0x22, 0x3A), new SKColor(0x12, 0x14, 0x22)], [0f, 0.3f, 1f]);
        c.DrawPath(road, asphalt);

        using var edge = Draw.Stroke(SKColors.White.WithAlpha(0.75f), 5f);
        foreach (var l in new[] { -0.94f, 0.94f })
        {
            // Both X and Y change with 1/z, so a constant lateral offset is a straight line in the
            // picture and one segment is enough for the whole edge.
            c.DrawLine(X(l, far), Y(far), X(l, 1), Y(1), edge);
        }

        // Offsets of a third on each side of the middle split the road into three equal lanes.
        foreach (var lane in new[] { -1f / 3f, 1f / 3f })
        {
            // Depth grows by a factor instead of a fixed step, so the dashes shrink evenly towards
            // the horizon. Each covers z to 1.22z and the next starts at 1.5z: the first runs from
            // y 1600 up to about 1449, the second starts at 1320.
            for (var z = 1f; z < far; z *= 1.5f)
            {
                var z2 = z * 1.22f;
                using var dash = new SKPaint { IsAntialias = true, Color = Palette.LaneLine.WithAlpha(0.85f) };
                // Half the dash's width at its near and far ends, so that it tapers with the same
                // perspective as the road.
                var w0 = 9f / z;
                var w1 = 9f / z2;
                using var quad = Draw.Polygon(
                    new SKPoint(X(lane, z) - w0, Y(z)), new SKPoint(X(lane, z) + w0, Y(z)),
                    new SKPoint(X(lane, z2) + w1, Y(z2)), new SKPoint(X(lane, z2) - w1, Y(z2)));
                c.DrawPath(quad, dash);
            }
        }

        // Light trails of traffic: red going away, warm white coming towards us.
        using var trail = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        foreach (var (lane, color, thickness) in new[] { (-0.66f, Palette.TailLamp, 9f), (-0.12f, Palette.Red, 7f), (0.58f, Palette.HeadLamp, 8f) })
        {
            // One paint serves all three trails, so width, shader and blur are set anew on each
            // pass. The line keeps its width into the distance; the gradient hides its far end by
            // fading to clear at the horizon.
            trail.StrokeWidth = thickness;
            trail.Shader = SKShader.CreateLinearGradient(new SKPoint(0, Horizon), new SKPoint(0, MenuHeight),
                [color.WithAlpha(0f), color.WithAlpha(0.9f), color.WithAlpha(0.1f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            trail.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawLine(X(lane, far), Y(far), X(lane, 1), Y(1), trail);
        }

        // Street lamps along both sides.
        for (var z = 1.3f; z < 20f; z *= 1.5f)
        {
            // The foot of the pole and its height both follow the depth. At z 1.3 the lamps stand
            // about 702 units from the middle, which is outside the 900-wide picture but inside
            // the wide one.
            var y = Y(z);
            var h = 420f / z;
            foreach (var side in new[] { -1, 1 })
            {
                var x = X(side * 1.2f, z);
                using var pole = Draw.Stroke(Palette.Ink, MathF.Max(2f, 12f / z));
                c.DrawLine(x, y, x, y - h, pole);
                // Subtracting `side` turns the arm inwards, over the road, on both sides.
                c.DrawLine(x, y - h, x - side * h * 0.2f, y - h, pole);
                var lx = x - side * h * 0.2f;
                // The halo shrinks with the square root of the depth, slower than the pole, so
                // distant lamps still glow: at z 4 its radius is 35, where a plain division would
                // give 17.5.
                var haloR = 70f / MathF.Sqrt(z);
                using var halo = Draw.RadialGradient(new SKPoint(lx, y - h + 4), haloR,
                    [Palette.WindowLit.WithAlpha(0.7f), Palette.WindowLit.WithAlpha(0f)]);
                c.DrawCircle(lx, y - h + 4, haloR, halo);
                using var bulb = Draw.Fill(Palette.GoldLight);
                c.DrawCircle(lx, y - h + 4, MathF.Max(1.5f, 8f / z), bulb);
                // A pool of light on the road below each lamp.
                using var pool = Draw.RadialGradient(new SKPoint(lx, y), 160f / z, [Palette.WindowLit.WithAlpha(0.22f), Palette.WindowLit.WithAlpha(0f)]);
                c.DrawOval(new SKRect(lx - 160f / z, y - 50f / z, lx + 160f / z, y + 50f / z), pool);
            }
        }

        // Darken the top and bottom so the logo and buttons stand out.
        using var vignette = Draw.LinearGradient(new SKPoint(0, 0), new SKPoint(0, MenuHeight),
            [Palette.UiDeep.WithAlpha(0.55f), Palette.UiDeep.WithAlpha(0f), Palette.UiDeep.WithAlpha(0f), Palette.UiDeep.WithAlpha(0.75f)],
            [0f, 0.3f, 0.6f, 1f]);
        // Both darkening layers cover the whole picture and must come last. This one leaves the
        // band from y 480 to 960 untouched.
        c.DrawRect(0, 0, width, MenuHeight, vignette);
        // Darkening starts 720 units from the centre. On the 900-wide picture that touches only
        // the upper and lower parts; on the wide one it also covers the left and right ends.
        using var sides = Draw.RadialGradient(new SKPoint(width / 2f, MenuHeight * 0.48f), MenuHeight * 0.75f,
            [SKColors.Black.WithAlpha(0f), SKColors.Black.WithAlpha(0f), SKColors.Black.WithAlpha(0.5f)], [0f, 0.6f, 1f]);
        c.DrawRect(0, 0, width, MenuHeight, sides);
    }

    /// <summary>
    /// Paints one row of buildings from left to right, each standing on the horizon. `lit` sets how
    /// many windows glow, and `windowAlpha` is the faintest glow, to which a random share of the
    /// same value is added.
    /// </summary>
    private static void Skyline(SKCanvas c, Rng rng, int width, SKColor color, float lit, float minH, float maxH, float windowAlpha)
    {
        using var body = Draw.Fill(color);
        using var window = Draw.Fill(Palette.WindowLit);
        // The row starts left of the picture and runs past its right side, so no gap shows at
        // either end.
        float x = -20;
        while (x < width + 20)
        {
            var w = rng.Range(50, 120);
            // Buildings near the middle are lowered to keep the sun in view. The height is
            // multiplied by 0.65 at the centre, by about 0.87 at 160 units from it, and by nearly
            // 1 further out.
            var h = rng.Range(minH, maxH) * (1f - 0.35f * MathF.Exp(-MathF.Pow((x - width / 2f) / 160f, 2)));
            var top = Horizon - h;
            c.DrawRect(new SKRect(x, top, x + w, Horizon + 1), body);
            if (rng.Next() < 0.3f)
            {
                c.DrawRect(new SKRect(x + w * 0.4f, top - 30, x + w * 0.46f, top), body);
            }

            // Windows are 6 by 8 on a grid of 13 by 16. The loop limits keep them inside the walls
            // and above the horizon.
            for (var wy = top + 12; wy < Horizon - 12; wy += 16)
            {
                for (var wx = x + 8; wx < x + w - 10; wx += 13)
                {
                    // A `lit` of 0.8 gives a threshold of 0.36. The second draw happens only for a
                    // glowing window, so changing `lit` also alters the buildings that follow.
                    if (rng.Next() < lit * 0.45f)
                    {
                        window.Color = Palette.WindowLit.WithAlpha(windowAlpha + rng.Next() * windowAlpha);
                        c.DrawRect(new SKRect(wx, wy, wx + 6, wy + 8), window);
                    }
                }
            }

            // The step may be up to 10 units shorter than the building, which overlaps the next
            // one, or up to 8 longer, which leaves a slit. It stays positive, since a building is
            // at least 50 wide.
            x += w + rng.Range(-10, 8);
        }
    }

    private static void Burst(SKCanvas c, float cx, float cy, int width, int height, SKColor inner, SKColor outer)
    {
        // The backdrop fills the full rectangle, so it must be painted before anything else;
        // rounded corners come from the clip the caller has set.
        using var bg = Draw.RadialGradient(new SKPoint(cx, cy), height * 0.8f, [inner, outer]);
        c.DrawRect(0, 0, width, height, bg);
        using var ray = Draw.Fill(SKColors.White.WithAlpha(0.05f));
        for (var i = 0; i < 18; i++)
        {
            // Rays start every 20 degrees and are 10 wide, so light and plain wedges alternate.
            // Their length of 2000 carries them past the corners of the cards and the icon.
            var a0 = i * MathF.PI * 2 / 18;
            var a1 = a0 + MathF.PI / 18;
            using var tri = Draw.Polygon(new SKPoint(cx, cy),
                new SKPoint(cx + MathF.Cos(a0) * 2000, cy + MathF.Sin(a0) * 2000),
                new SKPoint(cx + MathF.Cos(a1) * 2000, cy + MathF.Sin(a1) * 2000));
            c.DrawPath(tri, ray);
        }
    }

    private static void CarAt(SKCanvas c, CarDesign d, float cx, float cy, float scale, float angle)
    {
        c.Save();
        // Canvas transforms act on the drawing in reverse order: the car's middle is moved to the
        // origin, then scaled, turned and finally placed at (cx, cy). So it turns about its own
        // centre.
        c.Translate(cx, cy);
        c.RotateDegrees(angle);
        c.Scale(scale);
        c.Translate(-d.ImageWidth / 2f, -d.ImageHeight / 2f);
        CarPainter.Paint(c, d);
        c.Restore();
    }

    private static void Interstitial(SKCanvas c)
    {
        ClipCard(c);
        Burst(c, AdvertWidth / 2f, AdvertHeight * 0.45f, AdvertWidth, AdvertHeight, Palette.UiLight, Palette.UiDeep);

        // A tilted strip of race track with three cars fighting for the lead.
        c.Save();
        c.Translate(AdvertWidth / 2f, AdvertHeight * 0.5f);
        c.RotateDegrees(-12);
        c.Scale(0.78f);
        c.Translate(-RoadPainter.Size / 2f, -RoadPainter.Size / 2f);
        using var strip = new SKPath();
        strip.AddRoundRect(new SKRect(RoadPainter.RoadLeft - 130, -300, RoadPainter.RoadRight + 130, RoadPainter.Size + 300), 40, 40);
        Draw.Shadow(c, strip, 20, 0, 20, SKColors.Black.WithAlpha(0.6f));
        // The clip is set before the road is shifted, so it stays in place while the road moves
        // beneath it. The two stretches are painted half a tile up and half a tile down, one tile
        // apart, with the start in the upper one.
        c.ClipPath(strip, SKClipOperation.Intersect, true);
        c.Translate(0, -RoadPainter.Size / 2f);
        RoadPainter.RaceRoad(c, start: true);
        c.Translate(0, RoadPainter.Size);
        RoadPainter.RaceRoad(c, start: false);
        c.Restore();

        // Speed streaks behind the leader, then the cars and stars to collect.
        using var streak = Draw.Stroke(SKColors.White.WithAlpha(0.5f), 5f);
        foreach (var dx in new[] { -26f, 0f, 26f })
        {
            // The streaks slant right as they go down, close to the cars' 12-degree tilt, and the
            // outer two are longer. They are drawn before the cars, so the leader covers their
            // upper ends.
            c.DrawLine(318 + dx, 470, 340 + dx, 560 + MathF.Abs(dx), streak);
        }

        CarAt(c, CarCatalog.Opponent(2), 170, 600, 1.05f, -12);
        CarAt(c, CarCatalog.Opponent(6), 400, 640, 1.05f, -12);
        // The leading car is drawn last and slightly larger, so it lies on top of the others.
        CarAt(c, CarCatalog.Player(9), 300, 340, 1.15f, -12);

        PickupPainter.Star(c, 96, 190, 34, glow: true);
        PickupPainter.Star(c, 450, 150, 26, glow: true);
        PickupPainter.Star(c, 470, 760, 30, glow: true);
        Chequer(c, 0, 40, AdvertWidth, 3, 24);
        Chequer(c, 0, AdvertHeight - 232, AdvertWidth, 2, 24);

        // The call-to-action button; the game writes its label.
        using var button = Draw.RoundRect(110, AdvertHeight - 150, AdvertWidth - 220, 96, 40);
        Draw.Shadow(c, button, 6, 0, 8, SKColors.Black.WithAlpha(0.5f));
        using var paint = Draw.LinearGradient(new SKPoint(0, AdvertHeight - 150), new SKPoint(0, AdvertHeight - 54),
            [Palette.Green.Lighter(0.3f), Palette.Green, Palette.GreenDark]);
        c.DrawPath(button, paint);
        Draw.Gloss(c, button, button.Bounds, 0.45f, 0.5f);
        // The triangle is centred on y 858, the middle of the button, which spans 810 to 906.
        using var play = Draw.Polygon(new SKPoint(AdvertWidth - 180, AdvertHeight - 124), new SKPoint(AdvertWidth - 140, AdvertHeight - 102), new SKPoint(AdvertWidth - 180, AdvertHeight - 80));
        using var white = Draw.Fill(Palette.White);
        c.DrawPath(play, white);
        Frame(c);
    }

    private static void Video(SKCanvas c)
    {
        // The clip must be in place before the backdrop, or the corners would be filled.
        ClipCard(c);
        Burst(c, AdvertWidth / 2f, AdvertHeight * 0.4f, AdvertWidth, AdvertHeight, Palette.SkyMid, Palette.UiDeep);

        // The "screen" of the video: the game plays its own moving road in it, with the one progress bar.
        var screen = new SKRect(40, 150, AdvertWidth - 40, 690);
        using var screenPath = Draw.RoundRect(screen.Left, screen.Top, screen.Width, screen.Height, 28);
        Draw.Shadow(c, screenPath, 16, 0, 14, SKColors.Black.WithAlpha(0.6f));
        using var glass = Draw.Fill(Palette.Ink);
        c.DrawPath(screenPath, glass);
        using var rim = Draw.Stroke(Palette.UiEdge, 5f);
        c.DrawPath(screenPath, rim);

        // The reward: a pile of stars.
        PickupPainter.Star(c, AdvertWidth / 2f - 70, 810, 40, glow: true);
        PickupPainter.Star(c, AdvertWidth / 2f + 70, 810, 40, glow: true);
        // The larger middle star is painted last so that it overlaps the two beside it.
        PickupPainter.Star(c, AdvertWidth / 2f, 790, 56, glow: true);
        using var ribbon = Draw.LinearGradient(new SKPoint(0, 40), new SKPoint(0, 110), [Palette.Gold, Palette.OrangeDark]);
        using var band = Draw.RoundRect(70, 48, AdvertWidth - 140, 64, 32);
        Draw.Shadow(c, band, 5, 0, 6, SKColors.Black.WithAlpha(0.45f));
        c.DrawPath(band, ribbon);
        Draw.Gloss(c, band, band.Bounds, 0.4f, 0.5f);
        Frame(c);
    }

    private static void Chequer(SKCanvas c, float x, float y, float width, int rows, float square)
    {
        using var black = Draw.Fill(new SKColor(0x16, 0x18, 0x20));
        using var white = Draw.Fill(Palette.White.WithAlpha(0.95f));
        for (var r = 0; r < rows; r++)
        {
            // The last column may run past the width: 540 with squares of 24 gives 23 columns,
            // ending at 552. On the cards the clip cuts off the excess.
            for (var i = 0; i * square < width; i++)
            {
                c.DrawRect(SKRect.Create(x + i * square, y + r * square, square, square), (i + r) % 2 == 0 ? white : black);
            }
        }
    }

    /// <summary>
    /// Used by both the clip and the frame, so that the two follow the same corner.
    /// </summary>
    private const float CardRadius = 28f;

    // Cards have rounded, transparent corners.
    private static void ClipCard(SKCanvas c)
    {
        using var card = Draw.RoundRect(0, 0, AdvertWidth, AdvertHeight, CardRadius);
        // No `Save` is made here, so the clip holds for the rest of the card. A caller must not be
        // inside a `Save` of its own, or its `Restore` would drop the clip.
        c.ClipPath(card, SKClipOperation.Intersect, true);
    }

    private static void Frame(SKCanvas c)
    {
        using var rim = Draw.Stroke(Palette.UiEdge.WithAlpha(0.9f), 6f);
        // The 6-pixel rim is inset by 3 so that its outer side meets the card's edge. Taking 3 off
        // the radius as well gives 25, and the outer side then curves at 28 like the clip.
        c.DrawRoundRect(new SKRect(3, 3, AdvertWidth - 3, AdvertHeight - 3), CardRadius - 3, CardRadius - 3, rim);
    }

    /// <summary>Paints the window icon on a canvas of <see cref="IconSize"/> pixels (scale the canvas for other sizes).</summary>
    public static void WindowIcon(SKCanvas c)
    {
        using var tile = Draw.RoundRect(8, 8, IconSize - 16, IconSize - 16, 52);
        // The shadow is painted before the clip is set, because it falls outside the tile.
        Draw.Shadow(c, tile, 5, 0, 4, SKColors.Black.WithAlpha(0.5f));
        c.Save();
        c.ClipPath(tile, SKClipOperation.Intersect, true);
        Burst(c, IconSize / 2f, IconSize * 0.4f, IconSize, IconSize, Palette.Blue, Palette.UiDeep);
        using var streak = Draw.Stroke(Palette.Gold.WithAlpha(0.85f), 7f);
        foreach (var (x, len) in new[] { (44f, 70f), (210f, 90f), (190f, 50f), (64f, 40f) })
        {
            c.DrawLine(x, 150, x + 14, 150 + len, streak);
        }

        CarAt(c, CarCatalog.Player(9), IconSize / 2f + 4, IconSize / 2f + 8, 0.88f, 14);
        // Dropping the clip lets the rim show its full width; half of it lies outside the tile's
        // edge.
        c.Restore();
        using var rim = Draw.Stroke(Palette.UiEdge, 5f);
        c.DrawPath(tile, rim);
        Draw.Gloss(c, tile, tile.Bounds, 0.22f, 0.45f);
    }
}
