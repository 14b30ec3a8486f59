/*
 * Checks prose against GameCatalogue, which decides the number, order and names of the games. The
 * theory searches four texts for spelled-out counts using a pattern built from Words, and the
 * other test matches the README's table rows to the catalogue. RepositoryText reads the documents
 * from the source tree, so the tests must run from a folder below the one holding Handheld.slnx.
 */
using System.Text.RegularExpressions;

namespace Handheld.Desktop.Tests;

/// <summary>
/// Every text that counts or lists the games says what the catalogue holds: a game added to (or
/// dropped from) the catalogue fails here until the about page, the desktop entry and the
/// documents say so too.
/// </summary>
public sealed class GameCountTextTests
{
    /// <summary>
    /// The index is the number, so Words[3] is "three". The list ends at twenty; a larger catalogue
    /// needs more words.
    /// </summary>
    private static readonly string[] Words =
        ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten",
         "eleven", "twelve", "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen", "twenty"];

    private static readonly string AnyCount = string.Join('|', Words);

    public static TheoryData<string, string> CountingTexts => new()
    {
        { "the about page", ShellTexts.English[ShellTexts.AboutBody] },
        { "the desktop entry's comment", DesktopEntry.Text(["/opt/handheld/Handheld"]) },
        { "the README's --game line", RepositoryText("README.md") },
        { "the code map", RepositoryText("ARCHITECTURE.md") },
    };

    [Theory]
    [MemberData(nameof(CountingTexts))]
    public void A_text_that_counts_the_games_says_how_many_the_catalogue_has(string where, string text)
    {
        // In "sixteen games" the pattern tries "six" first, finds no space after it and moves on
        // to "sixteen". Counts written in digits are not matched.
        var counts = Regex.Matches(text, $@"\b(?<n>{AnyCount})(?= (?:small |little )?(?:games|ids)\b)", RegexOptions.IgnoreCase);
        // Without this, a text with no count would pass, as the loop would have nothing to check.
        Assert.True(counts.Count > 0, $"{where} no longer counts the games; drop it from this table");
        foreach (Match count in counts)
            Assert.True(string.Equals(Words[GameCatalogue.Games.Count], count.Groups["n"].Value, StringComparison.OrdinalIgnoreCase),
                $"{where} says '{count.Value}' games; the catalogue has {GameCatalogue.Games.Count}");
    }

    [Fact]
    public void The_readme_lists_the_catalogue_by_title_and_id_in_menu_order()
    {
        // The final newline is only looked at, not consumed, because the next row's match has to
        // begin with it.
        var rows = Regex.Matches(RepositoryText("README.md"), @"\n\| (?<title>[^|\n]+?) \| `(?<id>[A-Za-z]+)` \|\s*(?=\n)");
        Assert.Equal(
            GameCatalogue.Games.Select(g => g.Id.ToString()),
            rows.Select(r => r.Groups["id"].Value));
        // The id comparison has already proved equal lengths, so the index fits both. A title cell
        // may continue after the title.
        for (int i = 0; i < rows.Count; i++)
            Assert.StartsWith(GameCatalogue.Games[i].Title, rows[i].Groups["title"].Value, StringComparison.Ordinal);
    }

    private static string RepositoryText(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Handheld.slnx"))) return File.ReadAllText(Path.Combine(dir.FullName, name));
        throw new FileNotFoundException($"{name} not found above {AppContext.BaseDirectory}");
    }
}
