
namespace Handheld.Game.Tests.Shell;

public class MainMenuTests
{
    [Theory]
    [InlineData(930, 5)]
    [InlineData(929, 4)]
    [InlineData(490, 1)]
    [InlineData(489, 0)]
    public void The_display_height_sets_the_lines_per_page(float height, int lines)
    {
        // Each pair of heights straddles a threshold: 930 gives five lines and one unit less gives
        // four. From 490 to 930 is 440 units for four more lines, or 110 a line.
        var menu = MenuFixtures.BareMenu(TestEngines.Create(), MenuFixtures.AllGames(), height);
        Assert.Equal(lines, menu.SlotsPerPage);
        Assert.Equal(lines, menu.Slots.Count);
    }

    // Moves from the first game, then the first shown game, the selected line and game (1-based).
    [Theory]
    [InlineData("", 1, 1, 1)]
    [InlineData("DDDD", 1, 5, 5)]
    [InlineData("DDDDD", 6, 1, 6)]          // Down from the page's last line shows the next page
    [InlineData("DDDDDU", 1, 5, 5)]         // Up from a page's first line shows the previous page
    [InlineData("DDDDDDDDDD", 11, 1, 11)]   // the third page: 11 to 14, line 5 hidden
    [InlineData("DDDDDDDDDDDDD", 11, 4, 14)]
    [InlineData("DDDDDDDDDDDDDD", 11, 4, 14)] // Down at the last game stays
    [InlineData("U", 1, 1, 1)]              // Up at the first game stays
    [InlineData("DLRN", 1, 2, 2)]           // Left, Right and None change nothing
    public void The_joystick_moves_the_selection_a_page_at_a_time(string moves, int firstShown, int line, int game)
    {
        var games = MenuFixtures.AllGames();
        var menu = MenuFixtures.BareMenu(TestEngines.Create(), games, 930);
        foreach (char m in moves)
            menu.OnJoystickMoved_Received(m switch
            {
                'D' => JoystickDirection.Down,
                'U' => JoystickDirection.Up,
                'L' => JoystickDirection.Left,
                'R' => JoystickDirection.Right,
                _ => JoystickDirection.None,
            });

        var shown = MenuFixtures.ShownLines(menu);
        // The last page may be short: with 14 games and 11 shown first, min(5, 14 - 11 + 1) gives
        // 4 lines.
        int expectedCount = Math.Min(5, games.Length - firstShown + 1);
        Assert.Equal(expectedCount, shown.Length);
        for (int i = 0; i < shown.Length; i++)
            Assert.Equal($"{firstShown + i} {games[firstShown - 1 + i].Title}", shown[i]);

        Assert.Same(menu.Slots[line - 1], menu.SelectedSlot);
        Assert.Same(games[game - 1], menu.SelectedSlot!.GameData);
        // Goes over the hidden slots as well, so a highlight left behind on a line the short page
        // doesn't use would fail.
        for (int i = 0; i < menu.Slots.Count; i++)
            Assert.Equal(i == line - 1, menu.Slots[i].IsHighlighted);
        if (moves.Length > 0) Assert.Same(games[game - 1].Icon, menu._gameImage!.Sprite);
    }

    [Fact]
    public void With_one_line_Up_from_the_second_game_shows_and_selects_the_first()
    {
        var games = MenuFixtures.AllGames();
        var menu = MenuFixtures.BareMenu(TestEngines.Create(), games, 490);
        // With one slot a page, each move turns the page while the slot stays the same, so the
        // highlight must survive the slot being given another game.
        menu.OnJoystickMoved_Received(JoystickDirection.Down);
        Assert.Equal(new[] { "2 " + games[1].Title }, MenuFixtures.ShownLines(menu));
        menu.OnJoystickMoved_Received(JoystickDirection.Up);
        Assert.Equal(new[] { "1 " + games[0].Title }, MenuFixtures.ShownLines(menu));
        Assert.Same(games[0], menu.SelectedSlot!.GameData);
        Assert.True(menu.SelectedSlot.IsHighlighted);
    }

    [Fact]
    public void The_selected_line_pulses_in_game_time_and_restarts_its_pulse_when_selected_again()
    {
        var host = TestEngines.Create();
        var menu = MenuFixtures.BareMenu(host, MenuFixtures.AllGames(), 930);
        var bar = menu.Slots[0]._activeImage!.GetComponent<Image>()!;
        host.RunFor(0.5f);
        Assert.InRange(bar.Color.A, 0.09f, 0.2f);   // faded to 0.1 over half a second
        host.RunFor(0.5f);
        Assert.InRange(bar.Color.A, 0.9f, 1.01f);   // and back

        // A quarter of a second into the next fade the bar is dimmer than full, so an alpha of 1
        // after the move shows that the pulse began anew.
        host.RunFor(0.25f);
        menu.OnJoystickMoved_Received(JoystickDirection.Up); // at the first game: the pulse restarts
        Assert.Equal(1f, bar.Color.A, 0.01f);

        // Were the pulse on real time, 0.3 seconds would take the bar well below 1; game time
        // stands still here.
        host.Engine.Clock.TimeScale = 0f;
        host.RunFor(0.3f);
        Assert.Equal(1f, bar.Color.A, 0.01f);
    }

    [Theory]
    [InlineData(9, "DDDD", "page 1/2")]
    [InlineData(9, "DDDDD", "page 2/2")]   // Down from line 5 shows the second page
    [InlineData(9, "DDDDDU", "page 1/2")]  // and Up from its first line the first again
    [InlineData(14, "DDDDDDDDDD", "page 3/3")]
    [InlineData(5, "DDDD", null)]          // one page: nothing to say
    public void The_menu_says_which_page_of_the_list_it_shows(int games, string moves, string? said)
    {
        var shell = new ShellFixture(MenuFixtures.AllGames().Take(games).ToArray()).Loaded();
        foreach (char m in moves) shell.Tap(m == 'D' ? "Down" : "Up");
        var page = shell.Find("PageText");
        Assert.Equal(said is not null, page.ActiveInHierarchy);
        if (said is not null) Assert.Equal(said, page.GetComponent<Text>()!.Value);
        // It reads, beside the picture, clear of the lines.
        var rect = page.RectTransform!.WorldRect;
        if (said is not null) Assert.True(PixelFont.EstimateWidth(said, page.GetComponent<Text>()!.FontSize) <= rect.Width);
        Assert.True(rect.YMin >= shell.Find("Slots").RectTransform!.WorldRect.YMax - 0.5f);
        Assert.False(rect.Overlaps(shell.Find("GamePictureFrame").RectTransform!.WorldRect));
    }

    [Fact]
    public void Through_the_panel_Down_pages_the_menu_and_A_starts_the_game_of_the_selected_line()
    {
        var games = MenuFixtures.AllGames();
        var shell = new ShellFixture(games).Loaded();
        shell.Tap("Left"); // closes the welcome page; the menu ignores Left
        Assert.Empty(shell.Panel.CurrentPopups);
        Assert.Equal(5, MenuFixtures.ShownLines(shell.Menu).Length);

        // Five moves reach the second page's first line, game 6, and the sixth reaches its second
        // line, which is index 6 in the catalogue.
        for (int i = 0; i < 6; i++) shell.Tap("Down");
        Assert.Equal($"6 {games[5].Title}", MenuFixtures.ShownLines(shell.Menu)[0]);
        Assert.Same(games[6], shell.Menu.SelectedSlot!.GameData);

        // Only the press is sent, because A launches without waiting for the release.
        shell.KeyDown(ShellFixture.KeyOf("A"));
        Assert.True(shell.Manager.InGame);
        Assert.Equal(games[6].Id, shell.Manager.ApplicationState.LastGameLaunched);
        Assert.False(shell.Menu.GameObject.ActiveSelf);
    }
}
