using Overtake.BareRaylib;

// The floor of the stack, in two modes:
//   startup            open a window, present one frame, say so on standard output, close
//   draw LIST FRAMES   draw the pictures, rectangles and texts of a draw list every frame, unthrottled,
//                      and print the CPU time per frame (main thread and whole process)
//   pace LIST          draw the same list at 60 frames per second (--fps N), as the game draws, until stopped
//                      (the bench samples its CPU from outside, exactly as it samples the game's);
//                      --sleep-pacing waits for the next frame in the kernel instead of raylib's wait,
//                      whose last 5 % is a busy loop
//                      --msaa asks for 4× multisampling, as the game's window does
// The window is portrait 9:16 like the game's; --size WxH changes it.
var size = (Width: 540, Height: 960);
var rest = new List<string>();
var sleepPacing = false;
var msaa = false;
var fps = 60;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--sleep-pacing")
    {
        sleepPacing = true;
    }
    else if (args[i] == "--msaa")
    {
        msaa = true;
    }
    else if (args[i] == "--fps" && i + 1 < args.Length)
    {
        fps = int.Parse(args[++i]);
    }
    else if (args[i] == "--size" && i + 1 < args.Length)
    {
        var parts = args[++i].Split('x');
        size = (int.Parse(parts[0]), int.Parse(parts[1]));
    }
    else
    {
        rest.Add(args[i]);
    }
}

switch (rest.FirstOrDefault())
{
    case "startup":
        StartupProbe.Run(size.Width, size.Height, msaa);
        return 0;
    case "draw" when rest.Count >= 3:
        DrawLoop.Run(size.Width, size.Height, DrawList.Load(rest[1]), int.Parse(rest[2]));
        return 0;
    case "pace" when rest.Count >= 2:
        DrawLoop.Pace(size.Width, size.Height, DrawList.Load(rest[1]), sleepPacing, fps, msaa);
        return 0;
    default:
        Console.Error.WriteLine("usage: BareRaylib [--size WxH] [--fps N] [--msaa] [--sleep-pacing] startup | draw LIST FRAMES | pace LIST");
        return 2;
}
