
/*
 * Runs the desktop versions of the leaderboard, sharing, screenshot and reminder services against
 * a data directory, mostly through the manager that the games call. What was stored is checked by
 * building a second LocalLeaderboard or LocalNotifications on the same engine, or by reading the
 * files directly, so that a value held only in memory cannot pass. Service work such as sharing
 * and reminders is followed by a host step before its result is checked. The damage tests write
 * broken or untidy files by hand and look at what is kept, moved aside or logged.
 */
namespace Handheld.Game.Tests.Services;

/// <summary>The desktop's own services behind the game-services object.</summary>
public class DesktopServicesTests
{
    [Fact]
    public void Sign_in_succeeds_with_the_local_user_and_scores_make_best_first_boards_that_open_on_the_display()
    {
        var rig = new ServicesRig();
        Assert.Equal("local:ada", rig.Manager.UserId);
        // The scores go in unsorted, so the order 900, 120, 45 read back below can come only from
        // the board's own sorting.
        foreach (long score in new long[] { 120, 900, 45 }) rig.Manager.AddScoreToLeaderboard(score, "Snake");
        rig.Manager.AddScoreToLeaderboard(7, "PingPong");

        var board = new LocalLeaderboard(rig.Engine);       // read back from the file
        Assert.Equal(new long[] { 900, 120, 45 }, board.EntriesOf("Snake").Select(e => e.Score));
        Assert.All(board.EntriesOf("Snake"), e => Assert.Equal("ada", e.Name));
        Assert.All(board.EntriesOf("Snake"), e => Assert.InRange(DateTime.UtcNow - e.DateUtc, TimeSpan.Zero, TimeSpan.FromMinutes(1)));
        Assert.Equal(7, board.Best("PingPong"));
        // A board with no scores gives null and not 0, so callers can tell "never played" from a
        // real score of zero.
        Assert.Null(board.Best("Minesweeper"));
        Assert.Equal(900, rig.Manager.GetBestScore("Snake"));

        rig.Manager.ShowLeaderboard("Snake");
        var page = rig.Engine.Objects.FindByName(UIServicePages.LEADERBOARD_PAGE)!;
        Assert.True(page.ActiveInHierarchy);
        var view = page.GetComponent<UIServicePage>()!;
        Assert.Equal(new[] { "1.  ada", "2.  ada", "3.  ada" }, view.Body.Split('\n'));
        // Names, scores and dates are three separate texts with one line per entry. They have to
        // keep the same order and line count, or a score would stand beside the wrong name.
        Assert.Equal("900\n120\n45", view.Scores);
        Assert.Equal(3, view.Dates.Split('\n').Length);
        Assert.All(view.Dates.Split('\n'), d => Assert.Equal(DateTime.Now.ToString("yyyy-MM-dd"), d));
        rig.Host.Step();
        rig.Host.Tap(KeyCode.Space);
        rig.Host.Step();
        Assert.False(page.ActiveSelf);

        // The page found earlier is used again for another game, so the texts of the Snake board
        // have to be replaced. The same view object now shows the empty message and no scores.
        rig.Manager.ShowLeaderboard("Minesweeper");
        Assert.Equal(UIServicePages.EMPTY_BOARD, view.Body);
        Assert.Equal("", view.Scores);
    }

    [Fact]
    public void A_board_keeps_its_ten_best_and_a_stored_file_is_repaired_as_it_is_read()
    {
        var rig = new ServicesRig();
        var board = new LocalLeaderboard(rig.Engine);
        // Twelve scores from 10 to 120 are added in rising order. The ten best are 120 down to 30,
        // so 20 and 10 fall off the end.
        for (int i = 1; i <= 12; i++) Assert.True(board.Add("Snake", "p" + i, i * 10));
        var read = new LocalLeaderboard(rig.Engine);
        Assert.Equal(10, read.EntriesOf("Snake").Count);
        Assert.Equal(120, read.EntriesOf("Snake")[0].Score);
        Assert.Equal(30, read.EntriesOf("Snake")[^1].Score);
        // Add returns true even for a score too low to be kept. Its result therefore doesn't say
        // whether the score is on the board.
        Assert.True(read.Add("Snake", "low", 5));    // under the tenth: not on the board
        Assert.Equal(30, new LocalLeaderboard(rig.Engine).EntriesOf("Snake")[^1].Score);

        // Written by hand: out of order, too long, a hole and a nameless line.
        var lines = string.Join(",", Enumerable.Range(1, 11).Select(i => $"{{\"Name\":\"n{i}\",\"Score\":{i},\"DateUtc\":\"2026-01-0{i % 9 + 1}T10:00:00Z\"}}"));
        // The file holds the scores 1 to 11, a null and a nameless 50. Reading drops the null,
        // sorts the other twelve and keeps ten: 50, then 11 down to 3. The nameless line gets the
        // default name. Since the JSON is valid in shape, this counts as repair and not damage,
        // and no warning is logged.
        File.WriteAllText(board.FilePath, $"{{\"Boards\":{{\"Snake\":[{lines},null,{{\"Score\":50}}]}}}}");
        var mended = new LocalLeaderboard(rig.Engine).EntriesOf("Snake");
        Assert.Equal(new long[] { 50, 11, 10, 9, 8, 7, 6, 5, 4, 3 }, mended.Select(e => e.Score));
        Assert.Equal(LocalLeaderboard.DefaultName, mended[0].Name);
        Assert.False(rig.Engine.Log.Contains(LogLevel.Warning, "Leaderboard"));
    }

    [Fact]
    public void Each_write_keeps_the_file_before_it_and_a_damaged_file_gives_way_to_that_backup()
    {
        var rig = new ServicesRig();
        var board = new LocalLeaderboard(rig.Engine);
        Assert.True(board.Add("Snake", "ada", 50));
        // The first write has no earlier file to keep, so a backup appears only with the second
        // one.
        Assert.False(File.Exists(board.BackupPath));
        var first = File.ReadAllBytes(board.FilePath);
        Assert.True(board.Add("Snake", "ada", 70));
        Assert.Equal(first, File.ReadAllBytes(board.BackupPath));

        File.WriteAllText(board.FilePath, "{\"Boards\":{\"Sna");
        var read = new LocalLeaderboard(rig.Engine);
        // The backup was taken before the 70 was written, so only the 50 comes back. Falling back
        // costs the latest change, but nothing older.
        Assert.Equal(new long[] { 50 }, read.EntriesOf("Snake").Select(e => e.Score));
        Assert.Single(Directory.GetFiles(rig.DataDirectory, LocalLeaderboard.FileName + ".corrupt-*"));
        Assert.True(rig.Engine.Log.Contains(LogLevel.Warning, "read from"));
        Assert.True(read.Add("Snake", "ada", 60));
        Assert.Equal(new long[] { 60, 50 }, new LocalLeaderboard(rig.Engine).EntriesOf("Snake").Select(e => e.Score));
    }

    /// <summary>
    /// The cases cover cut-off text, text that is no JSON, and valid JSON of the wrong shape: a
    /// null root, a score given as text, Boards as an array or null, a key in the wrong letter
    /// case, and a name with a lone surrogate. With no backup behind the file, the boards start
    /// empty in all of them.
    /// </summary>
    [Theory]
    [InlineData("{\"Boards\":{\"Snake\":[{\"Name\":")]
    [InlineData("not json at all")]
    [InlineData("null")]
    [InlineData("{\"Boards\":{\"Snake\":[{\"Score\":\"many\"}]}}")]
    [InlineData("{\"Boards\":[1,2]}")]
    [InlineData("{\"Boards\":null}")]
    [InlineData("{\"boards\":{\"Snake\":[{\"Score\":9}]}}")]
    [InlineData("{\"Boards\":{\"Sn\\udc00ake\":[]}}")]
    public void A_damaged_file_is_moved_aside_whole_and_the_boards_start_empty_without_a_crash(string damaged)
    {
        var rig = new ServicesRig();
        // The board and the rig's manager both exist before the damaged file is written, so the
        // damage is met in a later call and not while they are built.
        var board = new LocalLeaderboard(rig.Engine);
        Directory.CreateDirectory(rig.DataDirectory);
        File.WriteAllText(board.FilePath, damaged);

        Assert.Empty(board.EntriesOf("Snake"));
        Assert.Null(rig.Manager.GetBestScore("Snake"));
        var aside = Assert.Single(Directory.GetFiles(rig.DataDirectory, LocalLeaderboard.FileName + ".corrupt-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.True(rig.Engine.Log.Contains(LogLevel.Warning, "Leaderboard"));
        Assert.True(board.Add("Snake", "ada", 5));
        Assert.Equal(5, new LocalLeaderboard(rig.Engine).Best("Snake"));
        // Compared again after a new score has been stored, because later writes must leave the
        // moved file as it was.
        Assert.Equal(damaged, File.ReadAllText(aside));
    }

    [Fact]
    public void Sharing_a_text_puts_it_on_the_clipboard_and_says_so_on_the_display_for_a_moment()
    {
        var rig = new ServicesRig();
        ServicePlatform.For(rig.Engine).Sharing.ShareText("Play with me!", "");
        Assert.Equal("Play with me!", rig.Engine.Platform.Clipboard.GetText());
        var toast = rig.Engine.Objects.FindByName(UIServicePages.TOAST)!;
        Assert.Equal(LocalSharing.TEXT_COPIED, toast.GetComponent<UIServiceToast>()!.Message);
        // With game time stopped the toast still has to go away, so its countdown runs on real
        // time.
        rig.Engine.Clock.TimeScale = 0f;
        rig.Host.RunFor(UIServicePages.TOAST_SECONDS + 0.1f);
        Assert.False(toast.ActiveSelf);
    }

    [Fact]
    public void Sharing_the_fixed_picture_writes_it_as_png_once_and_reuses_the_file()
    {
        var rig = new ServicesRig();
        rig.Manager.StartShareMessage("Look!", needScreenshot: false);
        rig.Host.Step();
        string path = rig.PathOf(GameServicesManager.SHARE_FILE_NAME);
        var png = PngFile.Read(File.ReadAllBytes(path));
        // Colour type 6 is PNG's code for RGBA.
        Assert.Equal((480, 800, 6), (png.Width, png.Height, png.ColorType));
        Assert.Equal("Look!", rig.Engine.Platform.Clipboard.GetText());
        Assert.True(rig.Logged(path));

        // A 2 by 2 picture is put in place of the shared one. If the second share wrote the file
        // again the width would be 480, so reading 2 proves that the existing file was used.
        File.WriteAllBytes(path, PngEncoder.Encode(new Texture2D("mine", 2, 2)));
        rig.Manager.StartShareMessage("Again", needScreenshot: false);
        rig.Host.Step();
        Assert.Equal(2, PngFile.Read(File.ReadAllBytes(path)).Width);
    }

    [Fact]
    public void A_screenshot_comes_from_the_window_when_there_is_one_and_from_the_draw_list_otherwise()
    {
        var rig = new ServicesRig();
        rig.Manager.StartShareMessage("Shot", needScreenshot: true);
        rig.Host.Step();
        var headless = PngFile.Read(File.ReadAllBytes(rig.PathOf("screenshot.png")));
        Assert.Equal((270, 480), (headless.Width, headless.Height));

        // The fake window picture is 7 by 5, unlike the 270 by 480 made without a window, so the
        // width alone tells which source was used. It also shows that screenshot.png is written
        // anew for each shot, unlike the fixed picture.
        rig.Engine.Platform.ScreenCapture = new FixedCapture();
        rig.Manager.StartShareMessage("Shot", needScreenshot: true);
        rig.Host.Step();
        Assert.Equal(7, PngFile.Read(File.ReadAllBytes(rig.PathOf("screenshot.png"))).Width);
    }

    [Fact]
    public void The_reminder_is_recorded_in_the_data_directory_said_once_and_then_counts_as_pending()
    {
        var rig = new ServicesRig();
        rig.Manager.GetPendingLocalNotifications();
        rig.Host.Step();
        var recorded = new LocalNotifications(rig.Engine).Read()!;
        Assert.Equal(ServiceTexts.English[ServiceTexts.ReminderTitle], recorded.Content.Title);
        // The delivery time was set a moment before it is compared, so slightly less than seven
        // days are left.
        Assert.InRange(recorded.FirstDeliveryUtc - DateTime.UtcNow, TimeSpan.FromDays(6.9), TimeSpan.FromDays(7));
        rig.Manager.ScheduleRepeatLocalNotification();
        Assert.Equal(1, rig.Engine.Log.Entries.Count(e => e.Message.Contains("no notification service on the desktop")));
        // The time is taken after the direct scheduling call above, which may write the file
        // itself. Only the pending check that follows is measured, and it must not write.
        var before = File.GetLastWriteTimeUtc(rig.PathOf(LocalNotifications.FileName));
        rig.Manager.GetPendingLocalNotifications();
        rig.Host.Step(2);
        Assert.Equal(before, File.GetLastWriteTimeUtc(rig.PathOf(LocalNotifications.FileName)));
    }

    private sealed class FixedCapture : IScreenCapture
    {
        public Texture2D? Capture() => new("window", 7, 5);
    }
}
