// Checks that a PNG from the window smoke test shows a picture: it exists, decodes, and has more than one colour.
// Run: dotnet run .ci/check-picture.cs -- FILE
#:property RestorePackagesWithLockFile=false
// (The packages' versions are the solution's, in Directory.Packages.props.)
#:package SkiaSharp
#:package SkiaSharp.NativeAssets.Linux.NoDependencies
using SkiaSharp;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: check-picture FILE.png");
    return 2;
}
var file = args[0];
if (!File.Exists(file))
{
    Console.Error.WriteLine($"check-picture: {file} is missing");
    return 1;
}

using var codec = SKCodec.Create(file, out var result);
if (codec is null || codec.EncodedFormat != SKEncodedImageFormat.Png)
{
    Console.Error.WriteLine($"check-picture: {file} is not a readable PNG ({(codec is null ? result : codec.EncodedFormat)})");
    return 1;
}
// Grey, RGB or RGBA alike, the pixels are compared as RGB: alpha says nothing about whether anything was drawn.
using var bitmap = new SKBitmap(new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
var decoded = codec.GetPixels(bitmap.Info, bitmap.GetPixels());
if (decoded != SKCodecResult.Success)
{
    Console.Error.WriteLine($"check-picture: {file} is not a readable PNG: {decoded}");
    return 1;
}

var pixels = bitmap.GetPixelSpan();
var colours = new HashSet<uint>();
for (var i = 0; i + 4 <= pixels.Length && colours.Count < 100_000; i += 4)
    colours.Add((uint)pixels[i] << 16 | (uint)pixels[i + 1] << 8 | pixels[i + 2]);
Console.WriteLine($"check-picture: {file}: {bitmap.Width}x{bitmap.Height}, {colours.Count}{(colours.Count >= 100_000 ? "+" : "")} colours");
if (colours.Count < 2)
{
    Console.Error.WriteLine("check-picture: the picture is of one colour: nothing was drawn");
    return 1;
}
return 0;
