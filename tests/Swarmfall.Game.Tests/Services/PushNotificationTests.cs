/*
 * Checks how the push notification component asks for its permission and reports tokens and
 * messages, judged by the log and the service's listener count. Each test starts from a fresh
 * world and runs the virtual clock, because the component's own request only shows in the log once
 * frames have passed. Log lines are matched letter for letter, odd capitals included.
 */
namespace Swarmfall.Game.Tests.Services;

public class PushNotificationTests
{
    [Fact]
    public void The_desktop_grants_the_permission_when_asked_and_delivers_nothing()
    {
        using var f = new ServicesFixture();
        f.Driver.RunSeconds(5f);

        Assert.Equal(1, f.Count("gOING TO TAKE PERMISSION FOR NOTIFICATIONS"));
        Assert.Equal(1, f.Count("android.permission.POST_NOTIFICATIONS PermissionCallbacks_PermissionGranted"));
        Assert.Equal(0, f.Count("USer has already granted permission for notification"));
        Assert.Equal(0, f.CountStarting("Received"));
    }

    [Fact]
    public void A_held_permission_is_not_asked_again_and_tokens_and_messages_are_logged_only_while_enabled()
    {
        using var f = new ServicesFixture();
        var push = f.World.FindComponent<PushNotifications>()!;
        var service = push.pushService!;
        // Granted before the first frame runs, so the component finds the permission already held
        // and logs that instead of asking.
        service.RequestPermission(PushNotifications.PostNotificationsPermission, null, null, null);
        f.Driver.RunFrames(2);
        Assert.Equal(1, f.Count("USer has already granted permission for notification"));
        Assert.Equal(0, f.Count("gOING TO TAKE PERMISSION FOR NOTIFICATIONS"));

        service.DeliverToken("secret-token-value");
        service.DeliverMessage("swarmfall-news");
        Assert.Equal(1, f.Count("Received a registration token"));
        Assert.Equal(1, f.Count("Received a new message from: swarmfall-news"));
        Assert.DoesNotContain(f.Log.Lines, l => l.Contains("secret-token-value"));

        push.Enabled = false;
        Assert.Equal(0, service.Listeners);
        service.DeliverMessage("nobody");
        push.Enabled = true;
        service.DeliverMessage("again");
        // Two lines, for "swarmfall-news" and "again": the message sent while the component was
        // disabled left none.
        Assert.Equal(2, f.CountStarting("Received a new message from: "));
        Assert.Equal(2, service.Listeners);
    }
}
