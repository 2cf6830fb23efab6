using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// The desktop's stand-in for the phone's notification permission and push messaging: a desktop needs no
/// permission, so a request is granted at once, and there is no push service, so no token or message ever comes.
/// </summary>
public sealed class DesktopPushService : Component
{
    readonly HashSet<string> granted = new(StringComparer.Ordinal);

    /// <summary>A registration token arrived (never, on the desktop).</summary>
    public event Action<string>? TokenReceived;
    /// <summary>A message arrived, with its sender (never, on the desktop).</summary>
    public event Action<string>? MessageReceived;

    public bool HasPermission(string permission) => granted.Contains(permission);

    /// <summary>Answers through one of the three callbacks with the permission's name; the desktop always grants.</summary>
    public void RequestPermission(string permission, Action<string>? onGranted, Action<string>? onDenied, Action<string>? onDeniedAndDontAskAgain)
    {
        granted.Add(permission);
        onGranted?.Invoke(permission);
    }

    /// <summary>Subscribers now listening for tokens and messages.</summary>
    public int Listeners => (TokenReceived?.GetInvocationList().Length ?? 0) + (MessageReceived?.GetInvocationList().Length ?? 0);

    // what a push service would do; the desktop has none, tests use these
    internal void DeliverToken(string token) => TokenReceived?.Invoke(token);
    internal void DeliverMessage(string sender) => MessageReceived?.Invoke(sender);
}
