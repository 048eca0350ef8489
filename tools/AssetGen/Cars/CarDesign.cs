using SkiaSharp;

namespace Overtake.AssetGen.Cars;

/// <summary>
/// The shape and paint of one car, seen from above with the nose up. Lengths are in pixels of the
/// final sprite; positions along the car are fractions t from the nose (0) to the tail (1).
/// </summary>
public sealed record CarDesign
{
    /// <summary>Sprite width in pixels.</summary>
    public int ImageWidth { get; init; } = 128;

    /// <summary>Sprite height in pixels.</summary>
    public int ImageHeight { get; init; } = 256;

    /// <summary>Body length, nose to tail.</summary>
    public float Length { get; init; } = 220;

    /// <summary>Widest body width (mirrors and wheels stick out a little beyond it).</summary>
    public float Width { get; init; } = 100;

    /// <summary>Outline of the right half: (t, half-width as a fraction of half of <see cref="Width"/>), nose to tail.</summary>
    public (float T, float W)[] Profile { get; init; } = [];

    /// <summary>Main paint colour.</summary>
    public SKColor Body { get; init; }

    /// <summary>Stripe and trim colour.</summary>
    public SKColor Accent { get; init; }

    /// <summary>How the stripes run.</summary>
    public StripeStyle Stripes { get; init; }

    /// <summary>Where the windscreen starts (front edge of the glass).</summary>
    public float WindscreenT { get; init; } = 0.32f;

    /// <summary>Where the roof starts (top of the windscreen).</summary>
    public float RoofFrontT { get; init; } = 0.45f;

    /// <summary>Where the roof ends (top of the rear window).</summary>
    public float RoofBackT { get; init; } = 0.7f;

    /// <summary>Where the rear window ends.</summary>
    public float RearWindowT { get; init; } = 0.8f;

    /// <summary>Half-width of the glasshouse at its widest, as a fraction of half the body width.</summary>
    public float CabinWidth { get; init; } = 0.78f;

    /// <summary>How much narrower the glasshouse is at the front and back of the glass (fraction).</summary>
    public float CabinTaper { get; init; } = 0.12f;

    /// <summary>Front and rear axle positions.</summary>
    public float FrontAxleT { get; init; } = 0.2f;

    /// <summary>Rear axle position.</summary>
    public float RearAxleT { get; init; } = 0.8f;

    /// <summary>Tyre width and length in pixels.</summary>
    public float TyreWidth { get; init; } = 14;

    /// <summary>Tyre length in pixels.</summary>
    public float TyreLength { get; init; } = 34;

    /// <summary>How far the tyres stick out beyond the body at the axle, in pixels.</summary>
    public float TyreOut { get; init; } = 5;

    /// <summary>Headlight shape: narrow slits for sports cars, round-ish lamps for everyday cars.</summary>
    public bool SlimLights { get; init; }

    /// <summary>Whether a rear wing crosses the tail.</summary>
    public bool Spoiler { get; init; }

    /// <summary>Whether to draw air intakes on the bonnet and flanks (sports cars).</summary>
    public bool Vents { get; init; }

    /// <summary>Race number on the roof, or null.</summary>
    public int? Number { get; init; }

    /// <summary>Special bodywork.</summary>
    public CarExtra Extra { get; init; }

    /// <summary>Where the cab ends for <see cref="CarExtra.PickupBed"/> and <see cref="CarExtra.CargoBox"/>.</summary>
    public float CabEndT { get; init; } = 0.4f;

    /// <summary>Colour of the cargo box or bed, when it differs from the body.</summary>
    public SKColor? CargoColor { get; init; }
}
