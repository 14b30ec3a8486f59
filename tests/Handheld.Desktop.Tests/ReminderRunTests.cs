using System.Text.Json;
using Handheld.Game.Services;

namespace Handheld.Desktop.Tests;

/// <summary>The weekly reminder as the program records it, run from the command line.</summary>
public class ReminderRunTests
{
    [Theory]
    [InlineData(false)] // into the menu: the run ends long before the loading screen does
    [InlineData(true)]  // straight into a game
    public void A_run_of_a_few_frames_records_the_reminder_a_week_ahead(bool straightIntoGame)
    {
        using var dir = new TempDir();
        var args = new List<string> { "--headless", "--frames", "3", "--data-dir", dir.Path };
        if (straightIntoGame) args.AddRange(["--game", "Snake"]);
        var r = ProgramRunner.Run(window: false, args.ToArray());
        Assert.Equal(0, r.ExitCode);
        var stored = JsonSerializer.Deserialize<NotificationRequest>(File.ReadAllBytes(dir.File(LocalNotifications.FileName)))!;
        Assert.InRange(stored.FirstDeliveryUtc - DateTime.UtcNow, TimeSpan.FromDays(6.99), TimeSpan.FromDays(7));
        Assert.Equal(TimeSpan.FromDays(7), stored.RepeatInterval);
    }
}
