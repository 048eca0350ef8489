using System.Runtime;
using Overtake.Bench;
using Overtake.Bench.Engine;
using Overtake.Bench.Profile;
using Overtake.Bench.Report;
using Overtake.Bench.Scenes;
using Overtake.Bench.Window;

// One command, one table: every figure next to what it is compared with, measured side by side in this run.
var options = BenchOptions.Parse(args);
Console.Error.WriteLine($"Overtake bench ({(options.Quick ? "quick" : "full")} run, GC {(GCSettings.IsServerGC ? "server" : "workstation")}); progress goes here, the table to standard output.");
var rows = new List<Row>();
void Group(string name, Func<BenchOptions, IEnumerable<Row>> measure)
{
    if (!options.Runs(name)) return;
    Console.Error.WriteLine($"… {name}");
    // The profile figures come from a lazy iterator, so their measuring happens inside this loop
    // and each row is reported once yielded.
    foreach (var row in measure(options))
    {
        Console.Error.WriteLine($"   {row.Figure}: {row.Value} vs {row.BaselineValue} ({row.Ratio})");
        rows.Add(row);
    }
}

Group("engine", EngineFigures.Measure);
Group("profile", ProfileFigures.Measure);
Group("scenes", SceneFigures.Measure);
Group("race", WholeRaceFigures.Measure);
Group("scaling", ScalingFigures.Measure);
Group("steady", SteadyFigures.Measure);
Group("window", WindowFigures.Measure);
// Not part of a full run (the window group takes the same rows): the race's drawing rows alone.
if (options.Only.Contains("drawing")) Group("drawing", WindowFigures.MeasureDrawing);
// Nor this one: the start-up rows alone.
if (options.Only.Contains("startup")) Group("startup", WindowFigures.MeasureStartup);

var table = Table.Render(rows, Machine.Describe(), DateTimeOffset.UtcNow);
Console.WriteLine(table);
// Comes after the console copy, so a failed write still leaves the table on standard output.
if (options.OutputFile is { } file) File.WriteAllText(file, table);
// Skipped and informational rows, or no rows, still exit with 0.
return rows.Any(r => r.Verdict == Verdict.Missed) ? 1 : 0;
