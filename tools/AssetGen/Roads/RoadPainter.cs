using Overtake.AssetGen.Core;
using SkiaSharp;

namespace Overtake.AssetGen.Roads;

/// <summary>
/// The road pieces. Each is 1024 x 1024 pixels for a 10 x 10 world-unit piece (102.4 px a unit);
/// the asphalt covers the middle 6 units and the rest is roadside. Everything repeats with a period
/// that divides the tile height, and scattered details are drawn again one tile up and down, so
/// stacked pieces join without a seam.
/// </summary>
public static class RoadPainter
{
    /// <summary>Tile size in pixels.</summary>
    public const int Size = 1024;

    /// <summary>Pixels per world unit.</summary>
    public const float Unit = Size / 10f;

    /// <summary>Left edge of the asphalt (2 units in).</summary>
    public const float RoadLeft = 2f * Unit;

    /// <summary>Right edge of the asphalt (8 units in).</summary>
    public const float RoadRight = 8f * Unit;

    /// <summary>Number of lanes on the stage road.</summary>
    public const int StageLanes = 3;

    private const float LineWidth = 10f;
    private const float EdgeInset = 14f;
    /// <summary>
    /// Sets the spacing of both the lane dashes and the reflector posts. It has to divide Size
    /// evenly (1024 / 256 = 4 repeats), or the rhythm would break where two tiles meet.
    /// </summary>
    private const float DashPeriod = 256f;
    private const float DashLength = 128f;
    /// <summary>
    /// Roadside also uses this to keep bushes and trees off the shoulder, so a wider shoulder
    /// narrows the strip they are scattered in.
    /// </summary>
    private const float ShoulderWidth = 34f;
    private const float KerbWidth = 34f;
    /// <summary>
    /// Size must hold an even number of blocks. With 1024 / 64 = 16 the last block is white, and
    /// the next tile starts with red again.
    /// </summary>
    private const float KerbBlock = 64f;
    private const float RunOffWidth = 70f;

    /// <summary>Writes the three road pieces.</summary>
    public static void Generate(AssetOutput output)
    {
        output.Sprite(AssetPaths.StageRoad, Draw.Render(Size, Size, StageRoad));
        output.Sprite(AssetPaths.RaceRoad, Draw.Render(Size, Size, c => RaceRoad(c, start: false)));
        output.Sprite(AssetPaths.RaceRoadStart, Draw.Render(Size, Size, c => RaceRoad(c, start: true)));
        output.Sprite(AssetPaths.StageVerge, Draw.Render(Size, Size, StageVerge));
        output.Sprite(AssetPaths.RaceVerge, Draw.Render(Size, Size, RaceVerge));
    }

    /// <summary>
    /// The stage's countryside beyond the road piece: the same meadow with woods, laid beside the piece on wide
    /// screens. It tiles both ways (nothing crosses its left and right edges), and its mowing stripes line up with
    /// the piece's.
    /// </summary>
    public static void StageVerge(SKCanvas c)
    {
        Meadow(c, new Rng(15));
        var rng = new Rng(16);
        var items = new List<(float X, float Y, float R, bool Tree)>();
        for (var i = 0; i < 34; i++)
        {
            var r = rng.Range(24f, 52f);
            items.Add((rng.Range(r + 6, Size - r - 6), rng.Range(0, Size), r, rng.Next() < 0.7f));
        }

        foreach (var it in items.OrderBy(i => i.Y))
        {
            Wrapped(it.Y, it.R + 20, yy => Tree(c, it.X, yy, it.R, it.Tree));
        }
    }

    /// <summary>
    /// The land beyond the track's tyre walls: grass, a service road, a grandstand with its crowd and a few trees,
    /// laid beside the piece on wide screens. It tiles both ways.
    /// </summary>
    public static void RaceVerge(SKCanvas c)
    {
        Meadow(c, new Rng(25));
        var rng = new Rng(26);
        // A service road along the whole length, in gravel.
        using var lane = Draw.Fill(Palette.Gravel.Darker(0.1f));
        c.DrawRect(new SKRect(120, 0, 190, Size), lane);
        Speckle(c, new SKRect(120, 0, 190, Size), rng, 500, Palette.Gravel, 0.3f);

        // A grandstand: a long roof with rows of spectators below it, seen from above.
        var stand = new SKRect(300, 180, 560, 840);
        using var standShadow = Draw.Fill(SKColors.Black.WithAlpha(0.3f));
        standShadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8f);
        c.DrawRoundRect(new SKRect(stand.Left + 14, stand.Top + 16, stand.Right + 14, stand.Bottom + 16), 10, 10, standShadow);
        using var seats = Draw.Fill(new SKColor(0x6B, 0x72, 0x80));
        c.DrawRoundRect(stand, 10, 10, seats);
        SKColor[] shirts = [Palette.Red, Palette.Yellow, Palette.White, Palette.Orange, new SKColor(0x3D, 0x8B, 0xFF), new SKColor(0xFF, 0x8A, 0xC8)];
        for (var y = stand.Top + 16; y < stand.Bottom - 12; y += 22)
        {
            for (var x = stand.Left + 100; x < stand.Right - 12; x += 18)
            {
                if (rng.Next() < 0.2f) continue;
                using var fan = Draw.Fill(shirts[rng.Between(0, shirts.Length)]);
                c.DrawCircle(x + rng.Range(-2f, 2f), y + rng.Range(-2f, 2f), 6f, fan);
            }
        }

        using var roof = Draw.LinearGradient(new SKPoint(stand.Left, 0), new SKPoint(stand.Left + 90, 0), [Palette.White, new SKColor(0xC8, 0xD0, 0xDA)]);
        c.DrawRect(new SKRect(stand.Left, stand.Top, stand.Left + 90, stand.Bottom), roof);
        using var stripe = Draw.Fill(Palette.Kerb);
        for (var y = stand.Top + 10; y < stand.Bottom - 10; y += 80)
        {
            c.DrawRect(new SKRect(stand.Left + 8, y, stand.Left + 82, y + 30), stripe);
        }

        for (var i = 0; i < 10; i++)
        {
            var r = rng.Range(24f, 44f);
            var x = rng.Next() < 0.5f ? rng.Range(194 + r, 296 - r) : rng.Range(600 + r, Size - r - 6);
            var y = rng.Range(0, Size);
            var tree = rng.Next() < 0.6f;
            Wrapped(y, r + 20, yy => Tree(c, x, yy, r, tree));
        }
    }

    // The roadside's grass, stripes and tufts across a whole tile, with nothing crossing its left and right edges.
    private static void Meadow(SKCanvas c, Rng rng)
    {
        MownGrass(c);

        using var tuftDark = Draw.Fill(Palette.GrassDark.WithAlpha(0.55f));
        using var tuftLight = Draw.Fill(Palette.GrassLight.WithAlpha(0.6f));
        for (var i = 0; i < 1200; i++)
        {
            var r = rng.Range(2f, 6f);
            var x = rng.Range(r, Size - r);
            var y = rng.Range(0, Size);
            var paint = rng.Next() < 0.5f ? tuftDark : tuftLight;
            Wrapped(y, r, yy => c.DrawOval(new SKRect(x - r, yy - r * 0.7f, x + r, yy + r * 0.7f), paint));
        }

        SKColor[] flowers = [Palette.White, Palette.Yellow, new SKColor(0xFF, 0x8A, 0xC8)];
        for (var i = 0; i < 160; i++)
        {
            var x = rng.Range(10, Size - 10);
            var y = rng.Range(0, Size);
            using var f = Draw.Fill(flowers[rng.Between(0, flowers.Length)]);
            Wrapped(y, 4, yy => c.DrawCircle(x, yy, 2.6f, f));
        }
    }

    /// <summary>The stage road: grass with trees, gravel shoulders, three lanes.</summary>
    public static void StageRoad(SKCanvas c)
    {
        Roadside(c, new Rng(11), trees: true);
        using var shoulder = Draw.Fill(Palette.Shoulder);
        // One rectangle runs under the whole road, from 170.8 to 853.2. Asphalt later covers its
        // middle and leaves 34 pixels showing on each side, so only about a tenth of the 1400
        // specks below stay visible.
        c.DrawRect(new SKRect(RoadLeft - ShoulderWidth, 0, RoadRight + ShoulderWidth, Size), shoulder);
        Speckle(c, new SKRect(RoadLeft - ShoulderWidth, 0, RoadRight + ShoulderWidth, Size), new Rng(12), 1400, Palette.Shoulder, 0.18f);
        Asphalt(c, Palette.Asphalt, new Rng(13));

        using var edge = Draw.Fill(Palette.EdgeLine);
        c.DrawRect(new SKRect(RoadLeft + EdgeInset, 0, RoadLeft + EdgeInset + LineWidth, Size), edge);
        c.DrawRect(new SKRect(RoadRight - EdgeInset - LineWidth, 0, RoadRight - EdgeInset, Size), edge);

        using var dash = Draw.Fill(Palette.LaneLine);
        var laneWidth = (RoadRight - RoadLeft) / StageLanes;
        for (var i = 1; i < StageLanes; i++)
        {
            var x = RoadLeft + i * laneWidth - LineWidth / 2f;
            // Starting a quarter period down puts the dashes at 64-192, 320-448, 576-704 and
            // 832-960. None touches an edge, and the gap across a seam is 64 + 64 = 128 pixels,
            // the same as the gaps inside the tile.
            for (var y = DashPeriod / 4f; y < Size; y += DashPeriod)
            {
                c.DrawRoundRect(new SKRect(x, y, x + LineWidth, y + DashLength), 3, 3, dash);
            }
        }

        // Reflector posts along both shoulders, four per piece.
        for (float y = 64; y < Size; y += DashPeriod)
        {
            foreach (var x in new[] { RoadLeft - ShoulderWidth - 14, RoadRight + ShoulderWidth + 8 })
            {
                using var postShadow = Draw.Fill(SKColors.Black.WithAlpha(0.3f));
                c.DrawRoundRect(new SKRect(x + 3, y + 4, x + 11, y + 16), 3, 3, postShadow);
                using var post = Draw.Fill(Palette.White);
                c.DrawRoundRect(new SKRect(x, y, x + 8, y + 12), 3, 3, post);
                using var reflector = Draw.Fill(Palette.Orange);
                c.DrawRect(new SKRect(x + 1, y + 2, x + 7, y + 5), reflector);
            }
        }

        Wear(c, new Rng(14), Palette.Asphalt);
    }

    /// <summary>The race track: darker asphalt, kerbs, run-off and tyre walls; optionally the start line.</summary>
    public static void RaceRoad(SKCanvas c, bool start)
    {
        Roadside(c, new Rng(21), trees: false);
        // The gravel runs from 100.8 to 923.2 and hides the tufts and flowers that Roadside
        // scattered there. The kerbs and the asphalt then cover its middle.
        var runL = RoadLeft - KerbWidth - RunOffWidth;
        var runR = RoadRight + KerbWidth + RunOffWidth;
        using var gravel = Draw.Fill(Palette.Gravel);
        c.DrawRect(new SKRect(runL, 0, runR, Size), gravel);
        Speckle(c, new SKRect(runL, 0, runR, Size), new Rng(22), 2400, Palette.Gravel, 0.3f);
        // Painted run-off next to the kerbs.
        using var runOff = Draw.Fill(new SKColor(0x2E, 0x8A, 0x5C));
        c.DrawRect(new SKRect(RoadLeft - KerbWidth - 30, 0, RoadLeft - KerbWidth, Size), runOff);
        c.DrawRect(new SKRect(RoadRight + KerbWidth, 0, RoadRight + KerbWidth + 30, Size), runOff);

        Asphalt(c, Palette.AsphaltRace, new Rng(23));
        Kerbs(c, RoadLeft - KerbWidth, RoadLeft);
        Kerbs(c, RoadRight, RoadRight + KerbWidth);

        using var edge = Draw.Fill(Palette.EdgeLine.WithAlpha(0.95f));
        c.DrawRect(new SKRect(RoadLeft + 6, 0, RoadLeft + 6 + LineWidth, Size), edge);
        c.DrawRect(new SKRect(RoadRight - 6 - LineWidth, 0, RoadRight - 6, Size), edge);

        // A tyre is about 21.3 pixels wide, so this wall spans roughly 74.8 to 96.1 and stands
        // clear of the gravel's edge. The right wall starts 4 pixels beyond the gravel.
        TyreWall(c, runL - 26);
        TyreWall(c, runR + 4);
        Wear(c, new Rng(24), Palette.AsphaltRace);

        // The start line comes after Wear, so its squares and grid boxes are painted over the tyre
        // marks and patches.
        if (start)
        {
            StartLine(c);
        }
    }

    // Grass across the whole tile with its mowing stripes, eight per tile.
    private static void MownGrass(SKCanvas c)
    {
        using var grass = Draw.Fill(Palette.Grass);
        c.DrawRect(0, 0, Size, Size, grass);
        using var band = Draw.Fill(Palette.GrassLight.WithAlpha(0.25f));
        for (float y = 0; y < Size; y += 128)
        {
            c.DrawRect(new SKRect(0, y, Size, y + 64), band);
        }
    }

    private static void Roadside(SKCanvas c, Rng rng, bool trees)
    {
        MownGrass(c);

        // Tufts and flowers.
        using var tuftDark = Draw.Fill(Palette.GrassDark.WithAlpha(0.55f));
        using var tuftLight = Draw.Fill(Palette.GrassLight.WithAlpha(0.6f));
        for (var i = 0; i < 900; i++)
        {
            var x = rng.Range(0, Size);
            var y = rng.Range(0, Size);
            var r = rng.Range(2f, 6f);
            var paint = rng.Next() < 0.5f ? tuftDark : tuftLight;
            Wrapped(y, r, yy => c.DrawOval(new SKRect(x - r, yy - r * 0.7f, x + r, yy + r * 0.7f), paint));
        }

        SKColor[] flowers = [Palette.White, Palette.Yellow, new SKColor(0xFF, 0x8A, 0xC8)];
        for (var i = 0; i < 120; i++)
        {
            var x = rng.Next() < 0.5f ? rng.Range(10, RoadLeft - 60) : rng.Range(RoadRight + 60, Size - 10);
            var y = rng.Range(0, Size);
            using var f = Draw.Fill(flowers[rng.Between(0, flowers.Length)]);
            Wrapped(y, 4, yy => c.DrawCircle(x, yy, 2.6f, f));
        }

        if (!trees)
        {
            return;
        }

        // Bushes and trees well away from the road, sorted so lower ones overlap upper ones.
        var items = new List<(float X, float Y, float R, bool Tree)>();
        for (var i = 0; i < 26; i++)
        {
            var left = i % 2 == 0;
            var r = rng.Range(22f, 46f);
            var x = left ? rng.Range(r + 4, RoadLeft - ShoulderWidth - r - 30) : rng.Range(RoadRight + ShoulderWidth + r + 30, Size - r - 4);
            items.Add((x, rng.Range(0, Size), r, rng.Next() < 0.65f));
        }

        foreach (var it in items.OrderBy(i => i.Y))
        {
            Wrapped(it.Y, it.R + 20, yy => Tree(c, it.X, yy, it.R, it.Tree));
        }
    }

    private static void Tree(SKCanvas c, float x, float y, float r, bool tree)
    {
        using var shadow = Draw.Fill(SKColors.Black.WithAlpha(0.28f));
        shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.15f);
        c.DrawCircle(x + r * 0.25f, y + r * 0.3f, r, shadow);
        var dark = tree ? Palette.TreeDark : Palette.GrassDark;
        var light = tree ? Palette.TreeLight : Palette.GrassLight;
        // A crown of overlapping lobes reads as foliage from above.
        for (var k = 0; k < 5; k++)
        {
            // The radius doubles as a turn in radians, so crowns of different size are rotated
            // differently without using another random number. Both wrapped copies have the same r
            // and therefore the same shape.
            var a = k * MathF.PI * 2f / 5f + r;
            var lx = x + MathF.Cos(a) * r * 0.45f;
            var ly = y + MathF.Sin(a) * r * 0.45f;
            using var lobe = Draw.RadialGradient(new SKPoint(lx - r * 0.2f, ly - r * 0.25f), r * 0.75f, [light, dark]);
            c.DrawCircle(lx, ly, r * 0.6f, lobe);
        }

        using var top = Draw.RadialGradient(new SKPoint(x - r * 0.25f, y - r * 0.3f), r * 0.7f, [light.Lighter(0.2f), light, dark]);
        c.DrawCircle(x, y, r * 0.55f, top);
    }

    /// <summary>
    /// The shading changes only from side to side, never along the road, so it needs no care at the
    /// seams.
    /// </summary>
    private static void Asphalt(SKCanvas c, SKColor color, Rng rng)
    {
        var rect = new SKRect(RoadLeft, 0, RoadRight, Size);
        using var fill = Draw.LinearGradient(new SKPoint(RoadLeft, 0), new SKPoint(RoadRight, 0),
            [color.Darker(0.08f), color, color.Lighter(0.03f), color, color.Darker(0.08f)]);
        c.DrawRect(rect, fill);
        Speckle(c, rect, rng, 9000, color, 0.22f);
    }

    private static void Speckle(SKCanvas c, SKRect rect, Rng rng, int count, SKColor baseColor, float strength)
    {
        using var light = Draw.Fill(baseColor.Lighter(0.35f).WithAlpha(strength));
        using var dark = Draw.Fill(baseColor.Darker(0.45f).WithAlpha(strength));
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(rect.Left, rect.Right);
            // Only the left and right of rect are used; the height is the full tile. Callers must
            // pass a full-height rectangle, or specks would fall outside it.
            var y = rng.Range(0, Size);
            var r = rng.Range(0.6f, 1.8f);
            var p = rng.Next() < 0.5f ? light : dark;
            Wrapped(y, r, yy => c.DrawCircle(x, yy, r, p));
        }
    }

    // Tyre marks and patches, very faint, so the road never looks like one flat colour.
    private static void Wear(SKCanvas c, Rng rng, SKColor color)
    {
        using var patch = Draw.Fill(color.Darker(0.3f).WithAlpha(0.12f));
        patch.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 12f);
        for (var i = 0; i < 10; i++)
        {
            // The patch is at most 120 wide, so its right end is at most 679.2 + 120 = 799.2,
            // inside the asphalt edge at 819.2.
            var x = rng.Range(RoadLeft + 40, RoadRight - 140);
            var y = rng.Range(0, Size);
            var w = rng.Range(40, 120);
            var h = rng.Range(60, 220);
            // Here y is the top of the oval, not its centre, so the reach is the full height plus
            // 30 for the blur. A patch at 900 that is 200 high ends at 1100, and its copy at -124
            // fills the top of the tile down to 76.
            Wrapped(y, h + 30, yy => c.DrawOval(new SKRect(x, yy, x + w, yy + h), patch));
        }

        using var mark = Draw.Stroke(SKColors.Black.WithAlpha(0.1f), 9f);
        mark.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f);
        var laneWidth = (RoadRight - RoadLeft) / StageLanes;
        for (var lane = 0; lane < StageLanes; lane++)
        {
            var mid = RoadLeft + (lane + 0.5f) * laneWidth;
            foreach (var off in new[] { -34f, 34f })
            {
                // The line starts and ends 10 pixels outside the tile, which keeps its blurred
                // ends out of the picture.
                c.DrawLine(mid + off, -10, mid + off, Size + 10, mark);
            }
        }
    }

    private static void Kerbs(SKCanvas c, float left, float right)
    {
        using var red = Draw.Fill(Palette.Kerb);
        using var white = Draw.Fill(Palette.White);
        for (float y = 0; y < Size; y += KerbBlock)
        {
            var isRed = ((int)(y / KerbBlock)) % 2 == 0;
            c.DrawRect(new SKRect(left, y, right, y + KerbBlock), isRed ? red : white);
        }

        // Raised-kerb shading: darker on the road side.
        using var shade = Draw.LinearGradient(new SKPoint(left, 0), new SKPoint(right, 0),
            [SKColors.White.WithAlpha(0.18f), SKColors.Black.WithAlpha(0.0f), SKColors.Black.WithAlpha(0.22f)]);
        c.DrawRect(new SKRect(left, 0, right, Size), shade);
    }

    private static void TyreWall(SKCanvas c, float x)
    {
        const float r = Size / 96f; // 48 tyres a piece, so the wall repeats exactly
        using var shadow = Draw.Fill(SKColors.Black.WithAlpha(0.3f));
        c.DrawRect(new SKRect(x + 4, 0, x + 2 * r + 6, Size), shadow);
        for (var y = r; y < Size + r; y += 2 * r)
        {
            // Centres sit at r, 3r, 5r and so on, so the division gives 0.5, 1.5, 2.5 and the cast
            // yields the tyre's index without rounding trouble. Every fourth tyre is white, and
            // since 48 is a multiple of 4 the pattern carries on in the next tile.
            var painted = ((int)(y / (2 * r))) % 4 == 0;
            using var tyre = Draw.RadialGradient(new SKPoint(x + r - 2, y - 2), r, [painted ? Palette.White : Palette.TyreLight, Palette.Tyre]);
            foreach (var yy in new[] { y, y - Size })
            {
                c.DrawCircle(x + r, yy, r, tyre);
            }

            using var hole = Draw.Fill(Palette.Ink);
            c.DrawCircle(x + r, y, r * 0.4f, hole);
        }
    }

    private static void StartLine(SKCanvas c)
    {
        const float square = 32f;
        var top = Size / 2f - square;
        using var black = Draw.Fill(new SKColor(0x1A, 0x1A, 0x1E));
        using var white = Draw.Fill(Palette.White);
        // The road is 614.4 / 32 = 19.2 squares wide, so 20 columns are drawn and the clip below
        // cuts the last one off at the asphalt's edge.
        var cols = (int)MathF.Ceiling((RoadRight - RoadLeft) / square);
        c.Save();
        c.ClipRect(new SKRect(RoadLeft, 0, RoadRight, Size));
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < cols; col++)
            {
                var rect = SKRect.Create(RoadLeft + col * square, top + row * square, square, square);
                c.DrawRect(rect, (row + col) % 2 == 0 ? white : black);
            }
        }

        // Grid boxes below the line, one per lane.
        using var box = Draw.Stroke(Palette.White.WithAlpha(0.85f), 6f);
        box.StrokeCap = SKStrokeCap.Butt;
        var laneWidth = (RoadRight - RoadLeft) / StageLanes;
        for (var lane = 0; lane < StageLanes; lane++)
        {
            var x0 = RoadLeft + lane * laneWidth + 40;
            // The outer lanes get their box at 480 + 64 + 90 = 634 and the middle lane 120 lower,
            // at 754, which staggers the grid. The lowest stroke ends near 794, so nothing here
            // needs wrapping.
            var y0 = top + 2 * square + 90 + (lane % 2) * 120;
            c.DrawLine(x0, y0, x0 + laneWidth - 80, y0, box);
            c.DrawLine(x0, y0, x0, y0 + 40, box);
            c.DrawLine(x0 + laneWidth - 80, y0, x0 + laneWidth - 80, y0 + 40, box);
        }

        c.Restore();
    }

    /// <summary>Runs a draw at y and again one tile up or down when it would cross an edge.</summary>
    private static void Wrapped(float y, float reach, Action<float> drawAt)
    {
        // The callback may run twice, so it must depend only on the y it is given and take no
        // random numbers. With y = 3 and reach 5 the shape is drawn at 3 and at 1027, where its
        // upper part fills the bottom edge. A reach that is too small leaves a cut shape at the
        // seam. The callback runs at once, so callers may dispose its paint afterwards.
        drawAt(y);
        if (y - reach < 0)
        {
            drawAt(y + Size);
        }

        if (y + reach > Size)
        {
            drawAt(y - Size);
        }
    }
}
