using System.Text.RegularExpressions;

namespace Overtake.Tests.Soak;

/// <summary>The shape of the race scene's changing labels (any other race label is fixed text).</summary>
internal static class RaceLabelFormats
{
    private static readonly Dictionary<string, Regex> Formats = new();

    /// <summary>The format of a changing race label, or null when the label is fixed text.</summary>
    public static Regex? For(string name) => Formats.TryGetValue(name, out var format) ? format : null;
}
