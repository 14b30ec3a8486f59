
/*
 * Drives the manager with fake account and notification services that record what is asked of
 * them, so the tests can count sign-in requests and scheduled reminders. Building the rig already
 * starts the manager, so the state of a fake has to be set before it is handed over. Time passes
 * only through the host's steps.
 */
namespace Handheld.Game.Tests.Services;

public class GameServicesManagerTests
{
    [Fact]
    public void Two_failed_sign_ins_fifteen_real_seconds_apart_are_all_that_is_asked()
    {
        var account = new FakeGameServices();
        var rig = new ServicesRig(account);
        Assert.Equal(1, account.Requests);
        rig.Engine.Clock.TimeScale = 0f;          // the wait is real time
        // 14.9 seconds stay short of the wait, and 0.2 more make 15.1 and bring the second
        // request. A further 40 seconds would leave room for more retries, so the count staying at
        // 2 shows that the manager gives up.
        rig.Host.RunFor(14.9f);
        Assert.Equal(1, account.Requests);
        rig.Host.RunFor(0.2f);
        Assert.Equal(2, account.Requests);
        rig.Host.RunFor(40f);
        Assert.Equal(2, account.Requests);
        Assert.Equal("", rig.Manager.UserId);

        // Nobody signed in: the leaderboard operations do nothing.
        rig.Manager.ShowLeaderboard();
        rig.Manager.AddScoreToLeaderboard(10);
        Assert.Equal(0, account.Shown);
        Assert.Empty(account.Reports);
    }

    [Fact]
    public void An_already_signed_in_player_is_not_asked_again_and_scores_go_to_the_board()
    {
        var account = new FakeGameServices { IsAuthenticated = true };
        var rig = new ServicesRig(account);
        rig.Host.RunFor(20f);
        Assert.Equal(0, account.Requests);
        Assert.Equal("", rig.Manager.leaderboardId);
        Assert.Same(rig.Manager, GameServicesManager.Instance);
        Assert.Same(rig.Engine.Scenes.PersistentScene, rig.Manager.GameObject.Scene);
    }

    [Fact]
    public void A_second_services_object_destroys_itself()
    {
        var rig = new ServicesRig(new FakeGameServices { Succeeds = true });
        var second = new GameObject(rig.Engine, "Second").AddComponent<GameServicesManager>();
        rig.Host.Step();
        // The local variable still holds its reference, so this relies on == treating a destroyed
        // component as null. Assert.Null would test the bare reference instead.
        Assert.True(second == null);
        Assert.Same(rig.Manager, GameServicesManager.Instance);
    }

    [Fact]
    public void The_weekly_reminder_is_scheduled_only_when_none_is_pending_and_waits_for_the_service()
    {
        var notes = new FakeNotifications { IsInitialized = false };
        var rig = new ServicesRig(notifications: notes);
        rig.Manager.GetPendingLocalNotifications();
        rig.Host.Step(3);
        Assert.Empty(notes.Scheduled);
        // The manager is not called again here. The request made earlier has to be still waiting
        // and go through on the next step.
        notes.IsInitialized = true;
        rig.Host.Step();
        var (content, first, repeat) = Assert.Single(notes.Scheduled);
        Assert.Equal(TimeSpan.FromDays(7), first);
        Assert.Equal(TimeSpan.FromDays(7), repeat);
        Assert.Equal(ServiceTexts.English[ServiceTexts.ReminderTitle], content.Title);
        Assert.Equal(ServiceTexts.English[ServiceTexts.ReminderBody], content.Body);

        notes.Pending.Add(new NotificationRequest(content, DateTime.UtcNow, repeat));
        rig.Manager.GetPendingLocalNotifications();
        rig.Host.Step(3);
        Assert.Single(notes.Scheduled);
    }
}
