using System.Globalization;
using Overtake.CrashWriter;
using Overtake.Platform.Profile;

// Usage:
//   loop <profile> <first write number>   writes WritePlan.Loop(n), n = first, first+1, … until killed
//   race <profile> <round>                writes round's race results once, then exits
//   settings <file> <first n>             sets the effects volume to n % 101 and saves the settings file, n = first,
//                                         first+1, … until killed ("ack <n>" after each save returned)
//   hold <profile>                        opens through ProfileOpener, prints the outcome, waits for a line on stdin
//   event <profile> <kind>                plays the game up to one of GameEvents.Kinds, waits for a line on stdin, then
//                                         plays the event
// Every write is acknowledged on stdout ("ack <n>") only after its set returned, that is after its commit.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: loop|race|hold <profile> [number]");
    return 2;
}
var path = args[1];
switch (args[0])
{
    case "loop":
    {
        using var store = SqliteProfileStore.Open(path);
        store.WriteFailed += e => Console.WriteLine("failed " + e.Message);
        Console.WriteLine("ready");
        for (var n = long.Parse(args[2], CultureInfo.InvariantCulture); ; n++)
        {
            Apply(store, WritePlan.Loop(n));
            Console.WriteLine("ack " + n.ToString(CultureInfo.InvariantCulture));
        }
    }
    case "race":
    {
        using var store = SqliteProfileStore.Open(path);
        store.WriteFailed += e => Console.WriteLine("failed " + e.Message);
        Console.WriteLine("ready");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var writes = WritePlan.RaceResults(int.Parse(args[2], CultureInfo.InvariantCulture));
        for (var i = 0; i < writes.Count; i++)
        {
            Apply(store, writes[i]);
            Console.WriteLine("ack " + i.ToString(CultureInfo.InvariantCulture));
        }
        // The writer's own clock: a busy parent may read "ready" only after the writing is over.
        Console.WriteLine("took " + clock.Elapsed.TotalMilliseconds.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("done");
        return 0;
    }
    case "event":
    {
        var kind = args[2];
        using var store = SqliteProfileStore.Open(path);
        store.WriteFailed += e => Console.WriteLine("failed " + e.Message);
        var game = GameEvents.Start(store, kind);
        Console.WriteLine("ready");
        Console.In.ReadLine();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        GameEvents.Run(game, kind);
        Console.WriteLine("took " + clock.Elapsed.TotalMilliseconds.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("done");
        return 0;
    }
    case "settings":
    {
        var notices = new Overtake.Platform.Notices.PlayerNotices();
        var settings = Overtake.Settings.SettingsStore.Open(path, notices);
        Console.WriteLine("ready");
        for (var n = long.Parse(args[2], CultureInfo.InvariantCulture); ; n++)
        {
            settings.Current.EffectsVolume = (int)(n % 101);
            if (!settings.Save())
            {
                while (notices.TryTake(out var notice)) Console.WriteLine("failed " + notice);
            }
            Console.WriteLine("ack " + n.ToString(CultureInfo.InvariantCulture));
        }
    }
    case "hold":
    {
        var opening = ProfileOpener.Open(path);
        Console.WriteLine(opening.Outcome);
        Console.In.ReadLine();
        opening.Store.Dispose();
        return 0;
    }
    default:
        Console.Error.WriteLine("unknown mode " + args[0]);
        return 2;
}

static void Apply(IProfileStore store, PlannedWrite write)
{
    if (write.IntValue is { } i)
    {
        store.SetInt(write.Key, i);
    }
    else if (write.FloatValue is { } f)
    {
        store.SetFloat(write.Key, f);
    }
    else
    {
        store.SetString(write.Key, write.Text!);
    }
}
