using System.Text;

namespace Overtake.Bench.Report;

/// <summary>Prints the rows as one Markdown table, followed by the notes of skipped or missed figures.</summary>
internal static class Table
{
    /// <summary>The table as Markdown text, headed by the date and the machine.</summary>
    public static string Render(IReadOnlyList<Row> rows, string machine, DateTimeOffset when)
    {
        var text = new StringBuilder();
        text.AppendLine($"Measured {when:yyyy-MM-dd HH:mm} UTC on {machine}");
        text.AppendLine();
        string[] header = ["Figure", "Value", "Compared with", "Baseline", "Ratio", "Target", "Met"];
        text.AppendLine("| " + string.Join(" | ", header) + " |");
        text.AppendLine("|" + string.Concat(header.Select(_ => " --- |")));
        foreach (var r in rows)
        {
            string[] cells = [r.Figure, r.Value, r.ComparedWith, r.BaselineValue, r.Ratio, r.Target, Mark(r.Verdict)];
            text.AppendLine("| " + string.Join(" | ", cells.Select(c => c.Replace("|", "\\|"))) + " |");
        }
        var notes = rows.Where(r => r.Note is not null).ToList();
        if (notes.Count > 0)
        {
            text.AppendLine();
            foreach (var r in notes) text.AppendLine($"- {r.Figure}: {r.Note}");
        }
        return text.ToString();
    }

    private static string Mark(Verdict v) => v switch
    {
        Verdict.Met => "yes",
        Verdict.Missed => "**no**",
        Verdict.Skipped => "skipped",
        _ => "",
    };
}
