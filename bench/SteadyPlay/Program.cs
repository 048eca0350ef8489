using System.Globalization;
using Overtake.Bench.Scenes;

// steady stage|race SEED WARM STRETCH COUNT: lets the JIT settle on a game of its own first, then plays a fresh game
// WARM simulated seconds untimed (the pilot driving), then COUNT stretches of STRETCH simulated seconds, and prints
// each stretch's wall time per fixed step, then the fastest.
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
// A game's first seconds of wall time run on code the JIT is still optimising in the background, and 60 simulated
// seconds are a fraction of a wall second: a program with more code to optimise was timed further from its settled
// speed than one with less (its stretches still falling from three times to once its settled step). So a game of
// the same scene and seed is played first, untimed, until two stretches in a row compile nothing more; the timed
// game then starts afresh, so every program times the same phase of play on settled code.
var settling = new LiveGame(scene, seed: seed);
settling.Run(warm);
var quiet = 0;
var settled = 0;
for (; settled < MaxSettlingStretches && quiet < 2; settled++)
{
    var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
    settling.Run(stretch);
    quiet = System.Runtime.JitInfo.GetCompiledMethodCount() == compiled ? quiet + 1 : 0;
}
Console.WriteLine($"steady settled after {settled} stretches");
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

internal static partial class Program
{
    // At most this many stretches are played to let the JIT settle (ten simulated minutes of 20 s stretches).
    private const int MaxSettlingStretches = 30;
}
