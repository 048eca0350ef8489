namespace Overtake.Bench;

/// <summary>What the command line asked for.</summary>
internal sealed record BenchOptions
{
    /// <summary>Fewer rounds and frames, for a first look (the README's figures come from a full run).</summary>
    public bool Quick { get; init; }

    /// <summary>Alternating rounds per side-by-side comparison; the median is reported.</summary>
    public int Rounds => Quick ? 3 : 9;

    /// <summary>Groups to run (empty: all): engine, profile, scenes, race, scaling, steady, window; drawing (the race's drawing rows alone) and startup (the start-up rows alone) only when named.</summary>
    public HashSet<string> Only { get; init; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Publish nothing: the rows of the build players run (Native AOT, which needs clang), and the start-up and
    /// peak-memory targets they carry, are left unchecked, and the table says so.
    /// </summary>
    public bool NoPublish { get; init; }

    /// <summary>Where to write the table as well as printing it (null: print only).</summary>
    public string? OutputFile { get; init; }

    /// <summary>True when <paramref name="group"/> should run.</summary>
    public bool Runs(string group) => Only.Count == 0 || Only.Contains(group);

    /// <summary>Reads the command line: --quick, --no-publish, --only engine,profile,scenes,window, --out FILE.</summary>
    public static BenchOptions Parse(string[] args)
    {
        var options = new BenchOptions();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--quick":
                    options = options with { Quick = true };
                    break;
                case "--no-publish":
                    options = options with { NoPublish = true };
                    break;
                case "--only" when i + 1 < args.Length:
                    options = options with { Only = new HashSet<string>(args[++i].Split(','), StringComparer.OrdinalIgnoreCase) };
                    break;
                case "--out" when i + 1 < args.Length:
                    options = options with { OutputFile = args[++i] };
                    break;
                default:
                    throw new ArgumentException($"Unknown argument '{args[i]}'. Use --quick, --no-publish, --only GROUPS, --out FILE.");
            }
        }
        return options;
    }
}
