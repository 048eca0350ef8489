namespace Overtake.Ui;

/// <summary>How a label splits its lines into two table cells: at the first <see cref="Separator"/>, the second at <see cref="Stop"/>.</summary>
internal readonly record struct TableCells(string? Separator, float Stop)
{
    /// <summary>The line's two cells, or null when the line is not a table line.</summary>
    public (string Head, string Tail)? Split(string line)
    {
        if (string.IsNullOrEmpty(Separator)) return null;
        var at = line.IndexOf(Separator, StringComparison.Ordinal);
        if (at < 0) return null;
        var end = at + Separator.Length;
        return (line[..end].TrimEnd(), line[end..].TrimStart(' '));
    }
}
