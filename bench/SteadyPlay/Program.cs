using System.Globalization;
using Overtake.Bench.Scenes;

// steady stage|race SEED WARM STRETCH COUNT: plays WARM simulated seconds untimed (the pilot driving), then COUNT
// stretches of STRETCH simulated seconds, and prints each stretch's wall time per fixed step, then the fastest.
var inv = CultureInfo.InvariantCulture;
if (args.Length != 5 || args[0] is not ("stage" or "race"))
{
    Console.Error.WriteLine("usage: SteadyPlay stage|race SEED WARM STRETCH COUNT");
    return 2;
}
// The scenes by their build numbers, which every commit this harness is built against gives them (the stage 1, the
// race 2), whatever it names them by.
const int stageScene = 1, raceScene = 2;
var scene = args[0] == "race" ? raceScene : stageScene;
var seed = ulong.Parse(args[1], inv);
var warm = (int)(double.Parse(args[2], inv) / LiveGame.FrameLength);
var stretch = (int)(double.Parse(args[3], inv) / LiveGame.FrameLength);
var count = int.Parse(args[4], inv);
var live = new LiveGame(scene, seed: seed);
live.Run(warm);
var best = double.PositiveInfinity;
for (var i = 0; i < count; i++)
{
    var s = live.Run(stretch);
    Console.WriteLine($"steady stretch {s.WallPerStep.ToString("R", inv)}");
    best = Math.Min(best, s.WallPerStep);
}
Console.WriteLine($"steady step {best.ToString("R", inv)}");
return 0;
