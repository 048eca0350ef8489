using SkiaSharp;

namespace Overtake.AssetGen;

/// <summary>
/// Every colour of the game's art in one place. Change a value here and run the generator again;
/// the sprites that use it are listed next to each group.
/// </summary>
public static class Palette
{
    // UI base: the dark-blue world of panels, dials and the menu.
    /// <summary>Darkest UI blue: backgrounds, wells, outlines.</summary>
    public static readonly SKColor UiDeep = new(0x0B, 0x14, 0x2E);
    /// <summary>Panel blue.</summary>
    public static readonly SKColor UiDark = new(0x14, 0x22, 0x48);
    /// <summary>Lighter panel and dial face blue.</summary>
    public static readonly SKColor UiMid = new(0x22, 0x38, 0x6E);
    /// <summary>Highlight blue of frames and bursts.</summary>
    public static readonly SKColor UiLight = new(0x3A, 0x5A, 0xA0);
    /// <summary>Bright blue rim of panels and frames.</summary>
    public static readonly SKColor UiEdge = new(0x6F, 0x9B, 0xFF);
    /// <summary>Near-black for digits and holes.</summary>
    public static readonly SKColor Ink = new(0x08, 0x0C, 0x1A);
    /// <summary>Pure white.</summary>
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);

    // Accent colours shared by buttons, pickups and lamps.
    /// <summary>Go green: buttons, go lamp, accelerate badge.</summary>
    public static readonly SKColor Green = new(0x3C, 0xD0, 0x5A);
    /// <summary>Shade of the green.</summary>
    public static readonly SKColor GreenDark = new(0x17, 0x8A, 0x34);
    /// <summary>Button and booster blue.</summary>
    public static readonly SKColor Blue = new(0x2E, 0x8B, 0xFF);
    /// <summary>Shade of the blue.</summary>
    public static readonly SKColor BlueDark = new(0x14, 0x4F, 0xC8);
    /// <summary>Button, badge and needle orange.</summary>
    public static readonly SKColor Orange = new(0xFF, 0x9A, 0x1F);
    /// <summary>Shade of the orange.</summary>
    public static readonly SKColor OrangeDark = new(0xD9, 0x5B, 0x0B);
    /// <summary>Stop red: buttons, lamp, brake badge, fuel can.</summary>
    public static readonly SKColor Red = new(0xF2, 0x3B, 0x3B);
    /// <summary>Shade of the red.</summary>
    public static readonly SKColor RedDark = new(0xA8, 0x16, 0x1E);
    /// <summary>Disabled-button grey and bezels.</summary>
    public static readonly SKColor Grey = new(0x8A, 0x93, 0xA6);
    /// <summary>Shade of the grey.</summary>
    public static readonly SKColor GreyDark = new(0x52, 0x5A, 0x6C);
    /// <summary>Star gold.</summary>
    public static readonly SKColor Gold = new(0xFF, 0xD2, 0x3A);
    /// <summary>Star edge and shade.</summary>
    public static readonly SKColor GoldDark = new(0xE0, 0x8A, 0x00);
    /// <summary>Star highlight.</summary>
    public static readonly SKColor GoldLight = new(0xFF, 0xF3, 0xA8);
    /// <summary>Booster glow cyan.</summary>
    public static readonly SKColor Cyan = new(0x35, 0xE6, 0xFF);
    /// <summary>Shade of the cyan.</summary>
    public static readonly SKColor CyanDark = new(0x0A, 0x7D, 0xD8);
    /// <summary>Yellow lamp and flowers.</summary>
    public static readonly SKColor Yellow = new(0xFF, 0xD8, 0x2A);

    // Cars: glass, tyres, lamps (every car sprite).
    /// <summary>Car window glass.</summary>
    public static readonly SKColor Glass = new(0x1B, 0x2A, 0x45);
    /// <summary>Reflection on car glass.</summary>
    public static readonly SKColor GlassLight = new(0x6E, 0x9C, 0xD6);
    /// <summary>Tyre rubber.</summary>
    public static readonly SKColor Tyre = new(0x17, 0x18, 0x1C);
    /// <summary>Tyre shoulder highlight.</summary>
    public static readonly SKColor TyreLight = new(0x3A, 0x3C, 0x44);
    /// <summary>Headlight lens.</summary>
    public static readonly SKColor HeadLamp = new(0xFF, 0xF8, 0xD8);
    /// <summary>Tail-light lens.</summary>
    public static readonly SKColor TailLamp = new(0xE0, 0x12, 0x24);
    /// <summary>Grilles, bumpers and window frames.</summary>
    public static readonly SKColor Trim = new(0x24, 0x26, 0x2E);
    /// <summary>Polished metal.</summary>
    public static readonly SKColor Chrome = new(0xC8, 0xD0, 0xDC);

    // Roads (stage/*).
    /// <summary>Stage road asphalt.</summary>
    public static readonly SKColor Asphalt = new(0x4A, 0x4F, 0x5A);
    /// <summary>Darker race-track asphalt.</summary>
    public static readonly SKColor AsphaltRace = new(0x33, 0x36, 0x3E);
    /// <summary>Dashed lane lines.</summary>
    public static readonly SKColor LaneLine = new(0xF4, 0xF4, 0xEE);
    /// <summary>Solid edge lines.</summary>
    public static readonly SKColor EdgeLine = new(0xFF, 0xFF, 0xFF);
    /// <summary>Gravel shoulder of the stage road.</summary>
    public static readonly SKColor Shoulder = new(0x6A, 0x6C, 0x70);
    /// <summary>Red of the race kerbs.</summary>
    public static readonly SKColor Kerb = new(0xE8, 0x2A, 0x2A);
    /// <summary>Roadside grass.</summary>
    public static readonly SKColor Grass = new(0x4C, 0xA8, 0x3A);
    /// <summary>Grass tufts and bushes, dark.</summary>
    public static readonly SKColor GrassDark = new(0x2F, 0x7E, 0x2C);
    /// <summary>Mowing stripes and tufts, light.</summary>
    public static readonly SKColor GrassLight = new(0x7C, 0xC8, 0x4A);
    /// <summary>Race run-off gravel.</summary>
    public static readonly SKColor Gravel = new(0xC9, 0xB4, 0x8A);
    /// <summary>Tree crown shade.</summary>
    public static readonly SKColor TreeDark = new(0x1E, 0x5E, 0x2A);
    /// <summary>Tree crown light.</summary>
    public static readonly SKColor TreeLight = new(0x5B, 0xB8, 0x48);

    // Dusk scenery (menu background, adverts, window icon).
    /// <summary>Night sky at the top of the menu picture.</summary>
    public static readonly SKColor SkyTop = new(0x0A, 0x10, 0x30);
    /// <summary>Purple band of the dusk sky.</summary>
    public static readonly SKColor SkyMid = new(0x3B, 0x1F, 0x6B);
    /// <summary>Pink glow near the horizon.</summary>
    public static readonly SKColor SkyGlow = new(0xFF, 0x6A, 0x5A);
    /// <summary>Orange horizon and sun.</summary>
    public static readonly SKColor SkyHorizon = new(0xFF, 0xB8, 0x6A);
    /// <summary>Far skyline.</summary>
    public static readonly SKColor CityFar = new(0x2A, 0x1E, 0x52);
    /// <summary>Near skyline.</summary>
    public static readonly SKColor CityNear = new(0x14, 0x12, 0x30);
    /// <summary>Lit windows and street lamps.</summary>
    public static readonly SKColor WindowLit = new(0xFF, 0xD8, 0x7A);

    /// <summary>Returns <paramref name="c"/> with its alpha set to <paramref name="a"/> (0..1).</summary>
    public static SKColor WithAlpha(this SKColor c, float a) => c.WithAlpha((byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255));

    /// <summary>Mixes two colours; t = 0 gives <paramref name="a"/>, t = 1 gives <paramref name="b"/>.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        byte L(byte x, byte y) => (byte)Math.Clamp((int)MathF.Round(x + (y - x) * t), 0, 255);
        return new SKColor(L(a.Red, b.Red), L(a.Green, b.Green), L(a.Blue, b.Blue), L(a.Alpha, b.Alpha));
    }

    /// <summary>Lightens a colour towards white by t (0..1).</summary>
    public static SKColor Lighter(this SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    /// <summary>Darkens a colour towards black by t (0..1).</summary>
    public static SKColor Darker(this SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);
}
