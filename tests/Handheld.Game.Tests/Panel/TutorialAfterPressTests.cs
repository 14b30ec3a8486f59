namespace Handheld.Game.Tests.Panel;

/// <summary>A game started with the pointer on A or B shows its first-opening tutorial once the press is over.</summary>
public class TutorialAfterPressTests
{
    private const string SnakeFirst = "{\"GameId\":5,\"IsFirstLaunch\":true}", SnakeSeen = "{\"GameId\":5,\"IsFirstLaunch\":false}";

    [Theory]
    [InlineData("AButton", false)]
    [InlineData("BButton", false)]
    [InlineData("AButton", true)]
    public void The_tutorial_comes_up_after_the_release_and_stays_and_its_flag_is_stored_then(string button, bool realFinger)
    {
        var shell = new ShellFixture().Loaded();
        if (realFinger) shell.TouchDown(button);
        else shell.PointerDown(button);
        Assert.True(shell.Manager.InGame);
        shell.Step(5); // still held: the game is up, its tutorial waits
        var game = shell.Game!;
        Assert.False(game.TutorialWindow!.ActiveSelf);
        Assert.Contains(SnakeFirst, shell.StoredRecord);

        if (realFinger) shell.TouchUp(button);
        else shell.PointerUp();
        shell.Step(5);
        Assert.True(game.TutorialWindow.ActiveSelf, "the tutorial was closed by the press that started the game");
        Assert.Equal(new[] { game.TutorialWindow }, shell.Panel.CurrentPopups);
        Assert.Contains(SnakeSeen, shell.StoredRecord);

        shell.Tap("Start"); // closes it, and only that
        Assert.False(game.TutorialWindow.ActiveSelf);
        Assert.True(game.StartScreen!.ActiveSelf);
    }

    [Fact]
    public void A_game_left_before_the_press_ends_keeps_its_first_opening()
    {
        var shell = new ShellFixture().Loaded();
        shell.PointerDown("AButton");
        shell.Step(2);
        shell.Tap("Reset"); // by key, the mouse still held on A
        shell.Step(3);
        Assert.False(shell.Manager.InGame);
        shell.PointerUp();
        shell.Step(3);
        Assert.Contains(SnakeFirst, shell.StoredRecord);
        Assert.Empty(shell.Panel.CurrentPopups);
    }
}
