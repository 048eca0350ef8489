/*
 * Renders the car sprites and two shared effects and hands each to AssetOutput, which writes it
 * and keeps the bitmap for the contact sheet. The bitmaps must therefore stay undisposed here. Car
 * numbers start at 1 and run up to and including the counts in AssetPaths, and a path sent twice
 * makes AssetOutput throw.
 */
using Overtake.AssetGen.Core;
using SkiaSharp;

namespace Overtake.AssetGen.Cars;

/// <summary>Writes every car sprite, the turn-signal blob and the drop shadow.</summary>
public static class CarSprites
{
    /// <summary>Size of the turn-signal blob.</summary>
    public const int SignalSize = 32;

    /// <summary>Generates all car-related sprites.</summary>
    public static void Generate(AssetOutput output)
    {
        for (var n = 1; n <= AssetPaths.PlayerCarCount; n++)
        {
            output.Sprite(AssetPaths.PlayerCar(n), CarPainter.Paint(CarCatalog.Player(n)));
        }

        for (var n = 1; n <= AssetPaths.TrafficCarCount; n++)
        {
            output.Sprite(AssetPaths.TrafficCar(n), CarPainter.Paint(CarCatalog.Traffic(n)));
        }

        for (var n = 1; n <= AssetPaths.OpponentCarCount; n++)
        {
            output.Sprite(AssetPaths.OpponentCar(n), CarPainter.Paint(CarCatalog.Opponent(n)));
        }

        output.Sprite(AssetPaths.Signal, Signal());
        output.Sprite(AssetPaths.CarShadow, Shadow());
    }

    // White with a soft halo: the game tints it red or white while it blinks.
    private static SKBitmap Signal() => Draw.Render(SignalSize, SignalSize, c =>
    {
        var m = SignalSize / 2f;
        // The halo fades to zero exactly at radius 16, the sprite's edge, so no hard rim shows.
        using var halo = Draw.RadialGradient(new SKPoint(m, m), m,
            [SKColors.White.WithAlpha(0.9f), SKColors.White.WithAlpha(0.35f), SKColors.White.WithAlpha(0f)], [0f, 0.55f, 1f]);
        c.DrawCircle(m, m, m, halo);
        using var core = Draw.RadialGradient(new SKPoint(m - 2, m - 2), m * 0.5f,
            [SKColors.White, new SKColor(0xE4, 0xE6, 0xEA)]);
        c.DrawCircle(m, m, m * 0.42f, core);
    });

    private static SKBitmap Shadow() => Draw.Render(128, 256, c =>
    {
        using var body = CarPainter.BodyPath(CarCatalog.ShadowShape);
        // Scales about (64, 128), the middle of this 128 x 256 sprite, so that point stays put
        // while x = 104 moves to 104.8.
        var matrix = SKMatrix.CreateScale(1.02f, 1.02f, 64, 128);
        body.Transform(matrix);
        Draw.Shadow(c, body, 7f, 0, 0, SKColors.Black.WithAlpha(0.55f));
    });
}
