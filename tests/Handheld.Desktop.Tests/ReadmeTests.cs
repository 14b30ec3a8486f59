using System.Text.RegularExpressions;

namespace Handheld.Desktop.Tests;

/// <summary>The README says what a fresh machine needs and what the command line takes, as they are.</summary>
public sealed partial class ReadmeTests
{
    private static string RepositoryFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, name);
            if (File.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Handheld.slnx"))) return candidate;
        }
        throw new FileNotFoundException($"{name} not found above {AppContext.BaseDirectory}");
    }

    [GeneratedRegex(@"apt-get install[^\n]*\\\n(?<list>(?:[^\n]*\\\n)*[^\n]*)")]
    private static partial Regex AptInstall();

    [Fact]
    public void The_system_packages_it_lists_are_those_the_ci_script_installs()
    {
        var install = AptInstall().Match(File.ReadAllText(RepositoryFile(".ci/run")));
        Assert.True(install.Success, "no apt-get install in .ci/run");
        var installed = install.Groups["list"].Value.Replace("\\", " ").Replace(">/dev/null", " ")
            .Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries).Order().ToArray();

        var readme = File.ReadAllText(RepositoryFile("README.md"));
        var listed = Regex.Match(readme, @"installs exactly these\): `(?<list>[^`]+)`");
        Assert.True(listed.Success, "the README does not list the system packages");
        Assert.Equal(installed, listed.Groups["list"].Value.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries).Order().ToArray());
    }

    [Fact]
    public void Every_game_id_the_command_line_takes_stands_beside_its_game()
    {
        var readme = File.ReadAllText(RepositoryFile("README.md"));
        foreach (var id in GameScenes.GameNames) Assert.Matches($@"\n\| [^|\n]+ \| `{id}` \|", readme);
        Assert.Equal(GameScenes.GameNames.Count, Regex.Count(readme, @"\n\| [^|\n]+ \| `[A-Za-z]+` \|\s*(?=\n)"));
    }
}
