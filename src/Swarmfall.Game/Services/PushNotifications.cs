/*
 * Makes one permission check or request in Start and keeps two push event handlers attached while
 * the component is enabled. Awake prepares the delegates and keeps the object across scene loads,
 * Start deals with the permission and then subscribes, and later disables and enables detach and
 * attach again. The started flag and the subscribed reference carry the state between these calls.
 */
using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// Asks for the notification permission at every start until it is held, and listens to the push service
/// while enabled. Outcomes are only logged.
/// </summary>
public sealed class PushNotifications : Component
{
    public const string PostNotificationsPermission = "android.permission.POST_NOTIFICATIONS";

    /// <summary>The push and permission service; the one on this object when unset.</summary>
    public DesktopPushService? pushService;

    Action<string>? tokenReceived, messageReceived, granted, denied, deniedAndDontAskAgain;
    /// <summary>
    /// The service that holds the handlers now, or null. OnDisable detaches from this one, even if
    /// pushService has since been pointed elsewhere.
    /// </summary>
    DesktopPushService? subscribed;
    bool started;

    /// <summary>
    /// A lookup that finds nothing is not remembered, so the next access searches again.
    /// </summary>
    DesktopPushService? Service => pushService ??= GetComponent<DesktopPushService>();

    protected override void Awake()
    {
        tokenReceived = OnTokenReceived;
        messageReceived = OnMessageReceived;
        granted = PermissionCallbacks_PermissionGranted;
        denied = PermissionCallbacks_PermissionDenied;
        deniedAndDontAskAgain = PermissionCallbacks_PermissionDeniedAndDontAskAgain;
        World.Scenes.KeepAcrossLoads(Object);
    }

    protected override void Start()
    {
        started = true;
        var service = Service;
        if (service == null)
        {
            Log.Line("Push service is missing; no notifications");
            return;
        }
        if (service.HasPermission(PostNotificationsPermission))
            Log.Line("USer has already granted permission for notification");
        else
        {
            Log.Line("gOING TO TAKE PERMISSION FOR NOTIFICATIONS");
            service.RequestPermission(PostNotificationsPermission, granted, denied, deniedAndDontAskAgain);
        }
        // Reached whether the permission was held or only requested; the answer to the request is
        // not consulted.
        Subscribe();
    }

    // the first subscription waits for Start, after the permission; a later enable subscribes again
    protected override void OnEnable()
    {
        if (started) Subscribe();
    }

    protected override void OnDisable()
    {
        // Nothing is attached when disabled before Start or when no service was found.
        if (subscribed == null) return;
        subscribed.TokenReceived -= tokenReceived;
        subscribed.MessageReceived -= messageReceived;
        subscribed = null;
    }

    void Subscribe()
    {
        var service = Service;
        // Without the second check, a repeated call would attach the handlers twice and log each
        // message twice.
        if (service == null || subscribed != null) return;
        service.TokenReceived += tokenReceived;
        service.MessageReceived += messageReceived;
        subscribed = service;
    }

    void PermissionCallbacks_PermissionGranted(string permissionName) => Log.Line(permissionName + " PermissionCallbacks_PermissionGranted");
    void PermissionCallbacks_PermissionDenied(string permissionName) => Log.Line(permissionName + " PermissionCallbacks_PermissionDenied");
    void PermissionCallbacks_PermissionDeniedAndDontAskAgain(string permissionName) => Log.Line(permissionName + " PermissionDeniedAndDontAskAgain");

    /// <summary>
    /// Logs the arrival only, not the token's value.
    /// </summary>
    void OnTokenReceived(string token) => Log.Line("Received a registration token");

    void OnMessageReceived(string sender) => Log.Line("Received a new message from: " + sender);
}
