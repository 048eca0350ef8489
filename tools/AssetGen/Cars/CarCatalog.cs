/*
 * Builds the CarDesign records that describe each car's size, paint and glass positions. Player
 * and Traffic pick a complete design by a number that starts at 1 and throw
 * ArgumentOutOfRangeException for any other. Opponent puts its design together from two parts, a
 * body shape that repeats every four numbers and a row of Liveries. Properties a design leaves out
 * keep the defaults declared in CarDesign, so changing a default there also reshapes cars here.
 * Each call returns a new record, but the outline arrays are shared by reference, so a changed
 * array element would show in every design that uses that outline.
 */
using SkiaSharp;

namespace Overtake.AssetGen.Cars;

/// <summary>
/// The game's car line-up: nine player cars from a small hatchback to a supercar, five traffic
/// types and eighteen opponent liveries on four race bodies. Tweak paint, sizes or shapes here.
/// </summary>
public static class CarCatalog
{
    // Outlines of the right half, (t from nose, half-width fraction).
    private static readonly (float, float)[] Boxy = [(0f, 0.82f), (0.025f, 0.96f), (0.08f, 1f), (0.92f, 1f), (0.975f, 0.96f), (1f, 0.84f)];
    /// <summary>
    /// Points run in rising t from nose (0) to tail (1). The width is a fraction of half of Width,
    /// so with Width 96 the half is 48 px and the nose, at 0.7, is 33.6 px either side of the
    /// centre line. The sides stay within one percent of full width from t 0.12 to 0.88. Player
    /// cars 2 and 3, two traffic types, one opponent body and ShadowShape share this outline, so an
    /// edit here also reshapes the drop shadow.
    /// </summary>
    private static readonly (float, float)[] Saloon = [(0f, 0.7f), (0.04f, 0.92f), (0.12f, 0.99f), (0.5f, 1f), (0.88f, 0.99f), (0.97f, 0.92f), (1f, 0.78f)];
    /// <summary>
    /// The slight waist comes from the dip to 0.93 at t 0.4 before the full width at 0.7. On player
    /// car 4, with Width 98, that is 45.6 px a side at the waist against 49 px over the rear. The
    /// fractions scale with Width, so one outline serves cars of different sizes, here players 4
    /// and 6 and the first opponent body.
    /// </summary>
    private static readonly (float, float)[] Coupe = [(0f, 0.6f), (0.05f, 0.86f), (0.14f, 0.95f), (0.4f, 0.93f), (0.7f, 1f), (0.9f, 0.98f), (0.98f, 0.88f), (1f, 0.74f)];
    /// <summary>
    /// Starts blunter than Coupe, 0.78 against 0.6 at the nose, and has a shallower waist of 0.95.
    /// Full width is held from t 0.72 to 0.92, which gives square rear flanks. Used by player car 5
    /// and by the opponents whose number is a multiple of 4.
    /// </summary>
    private static readonly (float, float)[] Muscle = [(0f, 0.78f), (0.03f, 0.94f), (0.1f, 0.99f), (0.4f, 0.95f), (0.72f, 1f), (0.92f, 1f), (0.98f, 0.92f), (1f, 0.8f)];
    /// <summary>
    /// The nose is less than half the full width: on player car 7, with Width 104, it is 0.42 of 52
    /// px, or 21.8 px a side. The body swells to 0.92, pinches to 0.86 at t 0.5 and reaches full
    /// width at 0.68, just ahead of the rear axle at 0.8. Players 7 and 8 use it.
    /// </summary>
    private static readonly (float, float)[] Wedge = [(0f, 0.42f), (0.05f, 0.74f), (0.15f, 0.9f), (0.32f, 0.92f), (0.5f, 0.86f), (0.68f, 1f), (0.9f, 1f), (0.98f, 0.9f), (1f, 0.76f)];
    /// <summary>
    /// Reaches full width twice, at t 0.3 and again from 0.72 to 0.94, with a narrow middle of 0.8
    /// between them, so the four wheels appear to sit in separate bulges. With Width 106 the middle
    /// is 42.4 px a side and the bulges 53 px. Tyres are placed from the body width at the axle, so
    /// moving these points moves the wheels sideways too.
    /// </summary>
    private static readonly (float, float)[] Prototype = [(0f, 0.36f), (0.06f, 0.7f), (0.16f, 0.98f), (0.3f, 1f), (0.42f, 0.8f), (0.6f, 0.82f), (0.72f, 1f), (0.94f, 1f), (1f, 0.86f)];

    /// <summary>Player car <paramref name="n"/> (1 to 9): each one bigger, lower and faster-looking.</summary>
    public static CarDesign Player(int n) => n switch
    {
        1 => new CarDesign
        {
            Length = 194, Width = 90, Profile = Boxy, Body = new SKColor(0x4F, 0xA8, 0xE8), Accent = new SKColor(0xFF, 0xFF, 0xFF),
            WindscreenT = 0.25f, RoofFrontT = 0.37f, RoofBackT = 0.8f, RearWindowT = 0.9f, CabinWidth = 0.8f,
            FrontAxleT = 0.17f, RearAxleT = 0.83f, TyreLength = 30, TyreWidth = 13,
        },
        2 => new CarDesign
        {
            Length = 204, Width = 92, Profile = Saloon, Body = new SKColor(0x3F, 0xC9, 0x8A), Accent = new SKColor(0xF4, 0xFF, 0xF6),
            Stripes = StripeStyle.Sides, WindscreenT = 0.29f, RoofFrontT = 0.42f, RoofBackT = 0.76f, RearWindowT = 0.87f,
            FrontAxleT = 0.18f, RearAxleT = 0.82f, TyreLength = 31,
        },
        3 => new CarDesign
        {
            Length = 214, Width = 96, Profile = Saloon, Body = new SKColor(0xFF, 0x86, 0x24), Accent = new SKColor(0x22, 0x22, 0x2A),
            WindscreenT = 0.33f, RoofFrontT = 0.46f, RoofBackT = 0.69f, RearWindowT = 0.8f,
        },
        4 => new CarDesign
        {
            Length = 222, Width = 98, Profile = Coupe, Body = new SKColor(0x8E, 0x5B, 0xE8), Accent = new SKColor(0xFF, 0xFF, 0xFF),
            Stripes = StripeStyle.Centre, WindscreenT = 0.36f, RoofFrontT = 0.5f, RoofBackT = 0.68f, RearWindowT = 0.8f,
            CabinWidth = 0.74f, SlimLights = true,
        },
        5 => new CarDesign
        {
            Length = 228, Width = 102, Profile = Muscle, Body = new SKColor(0xFF, 0xC8, 0x22), Accent = new SKColor(0x1C, 0x1D, 0x24),
            Stripes = StripeStyle.Twin, WindscreenT = 0.4f, RoofFrontT = 0.53f, RoofBackT = 0.72f, RearWindowT = 0.82f,
            CabinWidth = 0.74f, Vents = true, TyreWidth = 16,
        },
        6 => new CarDesign
        {
            Length = 232, Width = 102, Profile = Coupe, Body = new SKColor(0xF2, 0xF4, 0xF8), Accent = new SKColor(0x1F, 0x6F, 0xFF),
            Stripes = StripeStyle.Twin, WindscreenT = 0.38f, RoofFrontT = 0.51f, RoofBackT = 0.67f, RearWindowT = 0.79f,
            CabinWidth = 0.72f, SlimLights = true, Vents = true, TyreWidth = 16,
        },
        7 => new CarDesign
        {
            Length = 236, Width = 104, Profile = Wedge, Body = new SKColor(0x12, 0xC2, 0xC8), Accent = new SKColor(0x14, 0x18, 0x26),
            Stripes = StripeStyle.Sash, WindscreenT = 0.36f, RoofFrontT = 0.48f, RoofBackT = 0.64f, RearWindowT = 0.74f,
            CabinWidth = 0.7f, SlimLights = true, Vents = true, Spoiler = true, TyreWidth = 16,
        },
        8 => new CarDesign
        {
            Length = 240, Width = 104, Profile = Wedge, Body = new SKColor(0x24, 0x4E, 0xE6), Accent = new SKColor(0xFF, 0x8C, 0x1A),
            Stripes = StripeStyle.Sides, WindscreenT = 0.35f, RoofFrontT = 0.47f, RoofBackT = 0.62f, RearWindowT = 0.72f,
            CabinWidth = 0.68f, SlimLights = true, Vents = true, Spoiler = true, TyreWidth = 17,
        },
        9 => new CarDesign
        {
            Length = 244, Width = 106, Profile = Prototype, Body = new SKColor(0xE8, 0x1E, 0x2A), Accent = new SKColor(0x1A, 0x1B, 0x22),
            Stripes = StripeStyle.Twin, WindscreenT = 0.33f, RoofFrontT = 0.44f, RoofBackT = 0.58f, RearWindowT = 0.68f,
            CabinWidth = 0.64f, CabinTaper = 0.2f, SlimLights = true, Vents = true, Spoiler = true, TyreWidth = 18,
            FrontAxleT = 0.2f, RearAxleT = 0.8f,
        },
        _ => throw new ArgumentOutOfRangeException(nameof(n)),
    };

    /// <summary>Traffic type <paramref name="n"/> (1 van, 2 sedan, 3 taxi, 4 pickup, 5 box truck).</summary>
    public static CarDesign Traffic(int n) => n switch
    {
        1 => new CarDesign
        {
            Length = 236, Width = 100, Profile = Boxy, Body = new SKColor(0xF0, 0xF2, 0xF5), Accent = new SKColor(0x2E, 0x8B, 0xFF),
            Extra = CarExtra.CargoBox, CargoColor = new SKColor(0xEC, 0xEE, 0xF2), CabEndT = 0.3f,
            WindscreenT = 0.1f, RoofFrontT = 0.19f, FrontAxleT = 0.16f, RearAxleT = 0.82f,
        },
        2 => new CarDesign
        {
            Length = 216, Width = 96, Profile = Saloon, Body = new SKColor(0x9A, 0xA8, 0xBC), Accent = new SKColor(0x9A, 0xA8, 0xBC),
            WindscreenT = 0.32f, RoofFrontT = 0.45f, RoofBackT = 0.7f, RearWindowT = 0.81f,
        },
        3 => new CarDesign
        {
            Length = 216, Width = 96, Profile = Saloon, Body = new SKColor(0xFF, 0xC2, 0x1A), Accent = new SKColor(0x1A, 0x1A, 0x1A),
            Extra = CarExtra.TaxiSign, WindscreenT = 0.32f, RoofFrontT = 0.45f, RoofBackT = 0.7f, RearWindowT = 0.81f,
        },
        4 => new CarDesign
        {
            Length = 232, Width = 100, Profile = Boxy, Body = new SKColor(0x2F, 0x7D, 0x4A), Accent = new SKColor(0x2F, 0x7D, 0x4A),
            Extra = CarExtra.PickupBed, CargoColor = new SKColor(0x33, 0x36, 0x3C), CabEndT = 0.52f,
            WindscreenT = 0.27f, RoofFrontT = 0.36f, RoofBackT = 0.5f, RearWindowT = 0.52f, TyreWidth = 16, TyreLength = 36,
        },
        5 => new CarDesign
        {
            ImageHeight = 320, Length = 300, Width = 108, Profile = Boxy, Body = new SKColor(0xD8, 0x35, 0x2A),
            Accent = new SKColor(0xFF, 0x9A, 0x1F), Extra = CarExtra.CargoBox, CargoColor = new SKColor(0xE6, 0xE8, 0xEE), CabEndT = 0.25f,
            WindscreenT = 0.06f, RoofFrontT = 0.13f, FrontAxleT = 0.12f, RearAxleT = 0.84f, TyreWidth = 17, TyreLength = 38,
        },
        _ => throw new ArgumentOutOfRangeException(nameof(n)),
    };

    /// <summary>
    /// Row order matters: opponent n takes row n - 1, and n also decides the body shape and the
    /// race number. A row inserted in the middle therefore moves every later paint scheme to
    /// another number and body. New rows are best added at the end, where they extend the accepted
    /// range by one each. Opponent 5, for example, takes the fifth row, near-white with red side
    /// stripes.
    /// </summary>
    private static readonly (SKColor Body, SKColor Accent, StripeStyle Stripes)[] Liveries =
    [
        (new(0xE8, 0x22, 0x2E), new(0xFF, 0xFF, 0xFF), StripeStyle.Twin),
        (new(0x1F, 0x5F, 0xE8), new(0xFF, 0xD2, 0x1F), StripeStyle.Sash),
        (new(0x22, 0xA8, 0x4A), new(0xFF, 0xFF, 0xFF), StripeStyle.Centre),
        (new(0xFF, 0x8A, 0x1A), new(0x1A, 0x3C, 0x9A), StripeStyle.Twin),
        (new(0xF4, 0xF5, 0xF8), new(0xE0, 0x1E, 0x2A), StripeStyle.Sides),
        (new(0x1E, 0x20, 0x28), new(0xFF, 0xC2, 0x2A), StripeStyle.Twin),
        (new(0xFF, 0xD6, 0x1A), new(0x1A, 0x1A, 0x22), StripeStyle.Sash),
        (new(0x7A, 0x3C, 0xD8), new(0xB8, 0xFF, 0x3A), StripeStyle.Sides),
        (new(0x20, 0xD0, 0xE0), new(0x10, 0x22, 0x5A), StripeStyle.Centre),
        (new(0xFF, 0x5A, 0xA8), new(0xFF, 0xFF, 0xFF), StripeStyle.Twin),
        (new(0x14, 0x24, 0x5C), new(0xFF, 0x7A, 0x1A), StripeStyle.Sash),
        (new(0x9C, 0xE0, 0x2A), new(0x16, 0x1A, 0x1E), StripeStyle.Twin),
        (new(0xB8, 0xC2, 0xD0), new(0xD8, 0x1C, 0x28), StripeStyle.Centre),
        (new(0x8A, 0x16, 0x2E), new(0xFF, 0xC8, 0x3A), StripeStyle.Sides),
        (new(0x0E, 0x8C, 0x86), new(0xFF, 0xFF, 0xFF), StripeStyle.Sash),
        (new(0xE8, 0xB0, 0x20), new(0x1A, 0x1A, 0x1A), StripeStyle.Centre),
        (new(0x6C, 0xB8, 0xFF), new(0xFF, 0x3A, 0x8A), StripeStyle.Twin),
        (new(0x1C, 0x5E, 0x34), new(0xFF, 0xE0, 0x3A), StripeStyle.Sides),
    ];

    /// <summary>Opponent <paramref name="n"/> (1 to 18): one of four race bodies, its own livery and race number.</summary>
    public static CarDesign Opponent(int n)
    {
        // The table length sets the valid range: an n below 1 or above 18 throws
        // IndexOutOfRangeException here, before a shape is chosen.
        var (body, accent, stripes) = Liveries[n - 1];
        // The remainder cycles through the four bodies, so neighbouring numbers never share one.
        // Opponent 7 gives 6 % 4 = 2, the Saloon body, and opponent 18 gives 17 % 4 = 1, the
        // Prototype body. As n is at least 1 by now, the last arm stands for remainder 3 only. The
        // shapes leave out paint and stripes, which are filled in below.
        var shape = ((n - 1) % 4) switch
        {
            0 => new CarDesign
            {
                Length = 232, Width = 102, Profile = Coupe, WindscreenT = 0.37f, RoofFrontT = 0.49f, RoofBackT = 0.68f,
                RearWindowT = 0.78f, CabinWidth = 0.74f, SlimLights = true, Vents = true, Spoiler = true, TyreWidth = 16,
            },
            1 => new CarDesign
            {
                Length = 240, Width = 104, Profile = Prototype, WindscreenT = 0.33f, RoofFrontT = 0.44f, RoofBackT = 0.6f,
                RearWindowT = 0.69f, CabinWidth = 0.66f, CabinTaper = 0.2f, SlimLights = true, Vents = true, Spoiler = true, TyreWidth = 17,
            },
            2 => new CarDesign
            {
                Length = 222, Width = 100, Profile = Saloon, WindscreenT = 0.32f, RoofFrontT = 0.45f, RoofBackT = 0.7f,
                RearWindowT = 0.8f, Spoiler = true, TyreWidth = 16,
            },
            _ => new CarDesign
            {
                Length = 230, Width = 104, Profile = Muscle, WindscreenT = 0.39f, RoofFrontT = 0.52f, RoofBackT = 0.71f,
                RearWindowT = 0.81f, CabinWidth = 0.74f, Vents = true, TyreWidth = 17,
            },
        };
        // The with expression copies the shape and sets the paint and number on the copy, while
        // Profile still points at the shared outline array. Number is set only for opponents;
        // player and traffic designs leave it null.
        return shape with { Body = body, Accent = accent, Stripes = stripes, Number = n };
    }

    /// <summary>The outline used for the shared drop-shadow sprite.</summary>
    public static CarDesign ShadowShape => new() { Length = 230, Width = 104, Profile = Saloon };
}
