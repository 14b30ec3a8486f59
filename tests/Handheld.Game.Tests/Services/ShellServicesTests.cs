
/*
 * Starts the whole shell, adds a score through GameServicesManager and follows the leaderboard
 * page from its opening on the display until a key closes it.
 */
namespace Handheld.Game.Tests.Services;

/// <summary>The services as the Menu scene builds them.</summary>
public class ShellServicesTests
{
    [Fact]
    public void In_the_shell_the_player_is_signed_in_and_the_leaderboard_is_a_popup_the_panel_closes()
    {
        var shell = new ShellFixture().Loaded();
        Assert.True(shell.Engine.Platform.KeepScreenAwake);
        shell.KeyDown(KeyCode.Q);            // any key closes the welcome page of the first start
        shell.KeyUp(KeyCode.Q);
        // The list must be empty here, so that the single popup found below can only be the
        // leaderboard page.
        Assert.Empty(shell.Panel.CurrentPopups);
        var services = GameServicesManager.Instance!;
        Assert.StartsWith("local:", services.UserId);
        services.AddScoreToLeaderboard(77);
        services.ShowLeaderboard();
        var page = Assert.Single(shell.Panel.CurrentPopups);
        Assert.Equal(UIServicePages.LEADERBOARD_PAGE, page.Name);
        Assert.Same(shell.Find("DisplayArea").Transform, page.Transform.Parent);
        // The score added before the page opened must already be in its text.
        Assert.Contains("77", page.GetComponent<UIServicePage>()!.Scores);

        shell.KeyDown(KeyCode.Q);
        shell.KeyUp(KeyCode.Q);
        Assert.False(page.ActiveSelf);
        Assert.Empty(shell.Panel.CurrentPopups);
    }
}
