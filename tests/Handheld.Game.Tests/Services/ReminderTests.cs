/*
 * Runs the shell against a data directory on disk and checks the reminder file that start-up reads
 * and writes there. The tests step the engine a few frames, read the file back through Stored and
 * look up the toast object through Toast. A test that needs an earlier run writes the file before
 * it builds the ShellFixture, because the reminder is handled in the first frames, while the
 * loading screen is still up.
 */
using System.Text.Json;

namespace Handheld.Game.Tests.Services;

/// <summary>The weekly reminder as the console keeps it on the desktop, from start-up to start-up.</summary>
public class ReminderTests
{
    private static NotificationRequest Stored(string dir) =>
        JsonSerializer.Deserialize<NotificationRequest>(File.ReadAllBytes(Path.Combine(dir, LocalNotifications.FileName)))!;

    private static GameObject? Toast(ShellFixture shell) => shell.Engine.Objects.FindByName(UIServicePages.TOAST);

    [Fact]
    public void The_first_start_records_a_reminder_a_week_ahead_and_shows_nothing()
    {
        var shell = new ShellFixture().Loaded();
        shell.Step(2);
        var stored = Stored(shell.DataDirectory);
        Assert.Equal(ServiceTexts.English[ServiceTexts.ReminderTitle], stored.Content.Title);
        // The delivery time was set a week after an earlier moment than this one, so the
        // difference cannot pass seven days; 6.99 leaves about 14 minutes for a slow run.
        Assert.InRange(stored.FirstDeliveryUtc - DateTime.UtcNow, TimeSpan.FromDays(6.99), TimeSpan.FromDays(7));
        Assert.Equal(TimeSpan.FromDays(7), stored.RepeatInterval);
        // The toast may be missing altogether or present and inactive; both count as nothing
        // shown.
        Assert.False(Toast(shell)?.ActiveSelf ?? false);
    }

    [Fact]
    public void A_run_that_ends_during_the_loading_screen_has_recorded_its_reminder()
    {
        var shell = new ShellFixture();
        // Without Loaded(), three frames leave the manager still loading, so waiting for the menu
        // before recording would fail here.
        shell.Step(3);
        Assert.False(shell.Manager.AppIsLoaded);
        var stored = Stored(shell.DataDirectory);
        Assert.InRange(stored.FirstDeliveryUtc - DateTime.UtcNow, TimeSpan.FromDays(6.99), TimeSpan.FromDays(7));
    }

    [Fact]
    public void A_reminder_due_since_the_last_run_shows_its_title_and_body_for_a_moment_and_the_next_is_a_week_later()
    {
        var dir = TestEngines.NewDataDirectory();
        Directory.CreateDirectory(dir);
        // Due two days ago and repeating weekly: counted from the old date the next delivery would
        // be five days off, but nearly seven are expected below, so the new week counts from now.
        var due = new NotificationRequest(new NotificationContent("Come back", "The snake is hungry and the wolf's basket is empty, so come and play."),
            DateTime.UtcNow - TimeSpan.FromDays(2), TimeSpan.FromDays(7));
        File.WriteAllBytes(Path.Combine(dir, LocalNotifications.FileName), JsonSerializer.SerializeToUtf8Bytes(due));

        // It shows as the console comes on, over the loading screen.
        var shell = new ShellFixture(dataDirectory: dir);
        shell.Step(2);
        Assert.False(shell.Manager.AppIsLoaded);
        var toast = Toast(shell)!;
        Assert.True(toast.ActiveInHierarchy);
        string shown = toast.GetComponent<UIServiceToast>()!.Message;
        Assert.StartsWith("Come back\n", shown);
        // Breaking the body into lines may only replace spaces, so joining every line after the
        // title with spaces must give the body back.
        Assert.Equal(due.Content.Body, string.Join(" ", shown.Split('\n').Skip(1)));
        Assert.True(shown.Split('\n').Length >= 3, "a long body is broken into lines");
        Assert.Same(shell.Find("DisplayArea").Transform, toast.Transform.Parent);
        Assert.InRange(Stored(dir).FirstDeliveryUtc - DateTime.UtcNow, TimeSpan.FromDays(6.99), TimeSpan.FromDays(7));
        Assert.Equal("Come back", Stored(dir).Content.Title);

        shell.Step((int)(LocalNotifications.REMINDER_TOAST_SECONDS * 60) + 5);
        Assert.False(toast.ActiveSelf);

        // The next start, within the week: nothing to show, nothing rewritten.
        var written = File.ReadAllBytes(Path.Combine(dir, LocalNotifications.FileName));
        var again = new ShellFixture(dataDirectory: dir).Loaded();
        again.Step(2);
        Assert.False(Toast(again)?.ActiveSelf ?? false);
        // Comparing bytes also catches a rewrite that only moves the date on by the seconds
        // between the two starts.
        Assert.Equal(written, File.ReadAllBytes(Path.Combine(dir, LocalNotifications.FileName)));
    }

    [Theory]
    [InlineData("10675199.02:48:05.4775807")] // the longest interval there is: a week after now is past the calendar
    [InlineData("-7.00:00:00")]
    [InlineData("every week")]
    public void A_reminder_with_an_absurd_repeat_is_shown_and_mended_to_a_week_at_start_up(string interval)
    {
        var dir = TestEngines.NewDataDirectory();
        Directory.CreateDirectory(dir);
        // Written as raw text, since serializing a TimeSpan could not produce a value such as
        // "every week".
        File.WriteAllText(Path.Combine(dir, LocalNotifications.FileName),
            $"{{\"Content\":{{\"Title\":\"Come back\",\"Body\":\"Play.\"}},\"FirstDeliveryUtc\":\"2020-01-01T00:00:00Z\",\"RepeatInterval\":\"{interval}\"}}");

        var shell = new ShellFixture(dataDirectory: dir);
        shell.Step(2);

        Assert.StartsWith("Come back\n", Toast(shell)!.GetComponent<UIServiceToast>()!.Message);
        // The repair is logged in exactly one entry, which names both the field and the file.
        var mended = Assert.Single(shell.Engine.Log.Entries, e => e.Message.Contains("RepeatInterval"));
        Assert.Contains(LocalNotifications.FileName, mended.Message);
        Assert.Equal(TimeSpan.FromDays(7), Stored(dir).RepeatInterval);
        Assert.InRange(Stored(dir).FirstDeliveryUtc - DateTime.UtcNow, TimeSpan.FromDays(6.99), TimeSpan.FromDays(7));
        // The file as it was is kept beside it.
        Assert.Contains(Directory.GetFiles(dir, LocalNotifications.FileName + ".corrupt-*"), f => File.ReadAllText(f).Contains(interval));
    }
}
