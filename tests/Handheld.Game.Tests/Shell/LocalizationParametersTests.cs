
/*
 * Checks that the menu scene registers exactly one LocalizationGlobalParameters source, that it
 * gives no value for a name, and that a source registered later can then fill the name in.
 */
namespace Handheld.Game.Tests.Shell;

public class LocalizationParametersTests
{
    /// <summary>
    /// Answers a single name and gives null for others, which is why {[SCORE]} becomes 12 below
    /// while {[OTHER]} stays in the text as written.
    /// </summary>
    private sealed class Named(string name, string value) : ILocalizationParamsSource
    {
        public string? GetParameterValue(string paramName) => paramName == name ? value : null;
    }

    [Fact]
    public void The_menu_scene_registers_the_shell_source_which_answers_none_and_leaves_names_to_later_sources()
    {
        var shell = new ShellFixture().Loaded();
        var localizer = shell.Engine.Localization;
        var source = Assert.Single(localizer.ParameterSources.OfType<LocalizationGlobalParameters>());
        Assert.Same(shell.Find("LocalizationGlobalParameters").GetComponent<LocalizationGlobalParameters>(), source);
        Assert.Null(source.GetParameterValue("PLAYER"));

        Assert.Equal("Best: {[SCORE]}", localizer.ApplyParameters("Best: {[SCORE]}"));
        localizer.RegisterParameterSource(new Named("SCORE", "12"));
        Assert.Equal("Best: 12 {[OTHER]}", localizer.ApplyParameters("Best: {[SCORE]} {[OTHER]}"));

        shell.Tap("A"); // a game's scene on top does not take it away
        shell.Step(2);
        Assert.Single(localizer.ParameterSources.OfType<LocalizationGlobalParameters>());
    }
}
