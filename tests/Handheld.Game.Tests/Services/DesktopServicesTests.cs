using Handheld.Engine;

namespace Handheld.Game.Tests.Services;

/// <summary>The desktop's own services behind the game-services object.</summary>
public class DesktopServicesTests
{
    [Fact]
    public void Sign_in_succeeds_with_the_local_user_and_scores_make_a_best_first_board_that_opens_on_the_display()
    {
        var rig = new ServicesRig();
        Assert.Equal("local:ada", rig.Manager.UserId);
        foreach (long score in new long[] { 120, 900, 45 }) rig.Manager.AddScoreToLeaderboard(score);

        var board = new LocalLeaderboard(rig.Engine);       // read back from the file
        Assert.Equal(new long[] { 900, 120, 45 }, board.Entries.Select(e => e.Score));
        Assert.All(board.Entries, e => Assert.Equal("ada", e.Name));

        rig.Manager.ShowLeaderboard();
        var page = rig.Engine.Objects.FindByName(UIServicePages.LEADERBOARD_PAGE)!;
        Assert.True(page.ActiveInHierarchy);
        string[] lines = page.GetComponent<UIServicePage>()!.Body.Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^ 1  ada\s+900$", lines[0]);
        rig.Host.Step();
        rig.Host.Tap(KeyCode.Space);
        rig.Host.Step();
        Assert.False(page.ActiveSelf);
    }

    [Fact]
    public void The_board_keeps_the_ten_best_and_a_damaged_file_is_kept_aside_without_a_crash()
    {
        var rig = new ServicesRig();
        var board = new LocalLeaderboard(rig.Engine);
        for (int i = 1; i <= 12; i++) Assert.True(board.Add("p" + i, i * 10));
        Assert.Equal(10, new LocalLeaderboard(rig.Engine).Entries.Count);
        Assert.Equal(120, new LocalLeaderboard(rig.Engine).Entries[0].Score);
        Assert.Equal(30, new LocalLeaderboard(rig.Engine).Entries[^1].Score);

        File.WriteAllText(board.FilePath, "{\"Scores\":[{\"Name\":");
        var damaged = new LocalLeaderboard(rig.Engine);
        Assert.Empty(damaged.Entries);
        Assert.True(File.Exists(board.FilePath + ".damaged"));
        Assert.Equal("{\"Scores\":[{\"Name\":", File.ReadAllText(board.FilePath + ".damaged"));
        Assert.True(rig.Engine.Log.Contains(LogLevel.Warning, "Leaderboard"));
        Assert.True(damaged.Add("ada", 5));
        Assert.Equal(5, new LocalLeaderboard(rig.Engine).Entries.Single().Score);
    }

    [Fact]
    public void Sharing_a_text_puts_it_on_the_clipboard_and_says_so_on_the_display_for_a_moment()
    {
        var rig = new ServicesRig();
        ServicePlatform.For(rig.Engine).Sharing.ShareText("Play with me!", "");
        Assert.Equal("Play with me!", rig.Engine.Platform.Clipboard.GetText());
        var toast = rig.Engine.Objects.FindByName(UIServicePages.TOAST)!;
        Assert.Equal(LocalSharing.TEXT_COPIED, toast.GetComponent<UIServiceToast>()!.Message);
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
        Assert.Equal((480, 800, 8, 6), (png.Width, png.Height, png.BitDepth, png.ColorType));
        Assert.Equal("Look!", rig.Engine.Platform.Clipboard.GetText());
        Assert.True(rig.Logged(path));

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
        Assert.InRange(recorded.FirstDeliveryUtc - DateTime.UtcNow, TimeSpan.FromDays(6.9), TimeSpan.FromDays(7));
        rig.Manager.ScheduleRepeatLocalNotification();
        Assert.Equal(1, rig.Engine.Log.Entries.Count(e => e.Message.Contains("no notification service on the desktop")));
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
