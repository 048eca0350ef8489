using Overtake.AssetGen.Audio;
using Overtake.AssetGen.Cars;
using Overtake.AssetGen.Core;
using Overtake.AssetGen.Roads;
using Overtake.AssetGen.Ui;

// Generates every sprite and sound of the game into <repo>/assets, the contact sheet into <repo>/docs and the
// application-menu icons into <repo>/packaging/icons.
// The output depends only on this code: run it twice and the files are the same.
var root = Path.GetFullPath(args.Length > 0 ? args[0] : ".");
if (!File.Exists(Path.Combine(root, "Overtake.slnx")))
{
    Console.Error.WriteLine($"usage: dotnet run --project tools/AssetGen -- <repo-root>  ({root} holds no Overtake.slnx)");
    return 2;
}

var assets = Path.Combine(root, "assets");
var output = new AssetOutput(assets);
CarSprites.Generate(output);
RoadPainter.Generate(output);
PickupPainter.Generate(output);
HudPainter.Generate(output);
UiPainter.Generate(output);
Icons.Generate(output);
PadButtons.Generate(output);
SceneryPainter.Generate(output);
SoundBank.Generate(output);
output.CheckAgainstList();

using (var sheet = ContactSheet.Build(output.Sprites))
{
    Directory.CreateDirectory(Path.Combine(root, "docs"));
    File.WriteAllBytes(Path.Combine(root, "docs", "contact-sheet.png"), AssetOutput.EncodePng(sheet));
}

var desktopIcons = DesktopIcons.Generate(root);
Console.WriteLine($"wrote the desktop icons in {DesktopIcons.Sizes.Length} sizes, {desktopIcons / 1024} KiB");
Console.WriteLine($"wrote {output.Sprites.Count} sprites and the sounds, {output.TotalBytes / 1024} KiB in all");
return 0;
