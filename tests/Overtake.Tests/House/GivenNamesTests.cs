using System.Text.RegularExpressions;

namespace Overtake.Tests.House;

/// <summary>
/// The game's code names its helpers in English: the only Turkish names are the ones the design gives (its scripts,
/// fields, profile keys, tags and scene object names, listed in given-names.txt). A new Turkish local, field or scene
/// object name fails here with its file and line.
/// </summary>
public partial class GivenNamesTests
{
    [Fact]
    public void EveryTurkishNameInTheSourcesIsAGivenOne()
    {
        var root = RepositoryRoot();
        var given = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "House", "given-names.txt"))
            .Select(l => l.Trim()).Where(l => l.Length > 0).ToHashSet(StringComparer.Ordinal);
        var strays = new List<string>();
        foreach (var file in SourceFiles(root))
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                foreach (Match m in Identifier().Matches(CodeOf(lines[i])))
                {
                    var name = m.Value;
                    if (IsTurkish(name) && !IsGiven(name, given))
                    {
                        strays.Add($"{Path.GetRelativePath(root, file)}:{i + 1}: {name}");
                    }
                }
            }
        }

        Assert.True(strays.Count == 0, "Turkish names the design does not give (name them in English):\n" + string.Join('\n', strays));
    }

    [Theory]
    [InlineData("AnlikSiralamaText", false)] // given
    [InlineData("ArabaSatinAlindiMi3", false)] // a given profile key with its car number
    [InlineData("_hangiOyunSecildi", false)]
    [InlineData("AnlikSiralamaAlani", true)]
    [InlineData("pikselBirim", true)]
    [InlineData("SonucTablosu", true)]
    [InlineData("rankLabelWidth", false)]
    [InlineData("OnPanelOpened", false)]
    public void TheCheckTellsGivenAndStrayNamesApart(string name, bool stray)
    {
        var given = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "House", "given-names.txt")).ToHashSet(StringComparer.Ordinal);
        Assert.Equal(stray, IsTurkish(name) && !IsGiven(name, given));
    }

    private static bool IsGiven(string name, HashSet<string> given) =>
        given.Contains(name) || given.Contains(name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9'));

    private static bool IsTurkish(string name) =>
        WordBreak().Split(name).Any(w => w.Length > 0 && TurkishWords.All.Contains(w.ToLowerInvariant()));

    /// <summary>A line without its comment (a // inside a string is rare enough in this code to ignore).</summary>
    private static string CodeOf(string line)
    {
        var trimmed = line.TrimStart();
        if (trimmed.StartsWith("//", StringComparison.Ordinal) || trimmed.StartsWith('*') || trimmed.StartsWith("/*", StringComparison.Ordinal))
        {
            return "";
        }

        var comment = line.IndexOf(" //", StringComparison.Ordinal);
        return comment < 0 ? line : line[..comment];
    }

    private static IEnumerable<string> SourceFiles(string root) =>
        new[] { "src", "tools/AssetGen" }
            .Select(d => Path.Combine(root, d))
            .Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                        && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Overtake.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no folder holding Overtake.slnx above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex("[A-Za-z_][A-Za-z0-9_]*")]
    private static partial Regex Identifier();

    // Splits "AnlikSiralamaAlani" and "_hangi_oyun" into words; digits end a word.
    [GeneratedRegex("(?<=[a-z0-9])(?=[A-Z])|_|(?<=[A-Za-z])(?=[0-9])|(?<=[0-9])(?=[A-Za-z])")]
    private static partial Regex WordBreak();
}
