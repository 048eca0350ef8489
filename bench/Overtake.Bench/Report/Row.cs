namespace Overtake.Bench.Report;

/// <summary>
/// One line of the table: a figure, what it is compared with, the ratio of the two measured side by side,
/// and the target with its verdict.
/// </summary>
internal sealed record Row(
    string Figure,
    string Value,
    string ComparedWith,
    string BaselineValue,
    string Ratio,
    string Target,
    Verdict Verdict)
{
    /// <summary>A figure that could not be taken in this run, with the reason in place of its value.</summary>
    public static Row Skip(string figure, string reason, string comparedWith, string target) =>
        new(figure, "—", comparedWith, "—", "—", target, Verdict.Skipped) { Note = reason };

    /// <summary>Why a figure was skipped or missed, printed under the table.</summary>
    public string? Note { get; init; }
}
