namespace Swarmfall.Game;

/// <summary>
/// Where the game sends its analytics events. The client is set by <see cref="AnalyticsIntializer"/> when it
/// starts; until then (and in worlds without one) events go nowhere.
/// </summary>
public static class GameAnalytics
{
    static LocalAnalytics? client;

    public static bool IsInitialized => client != null && client.IsInitialized;

    /// <summary>Makes the client the one events go to and starts its session.</summary>
    public static void Initialize(LocalAnalytics analytics)
    {
        client = analytics;
        analytics.Initialize();
    }

    /// <summary>Lets go of the client, if it is still the current one.</summary>
    public static void Release(LocalAnalytics analytics)
    {
        if (client == analytics) client = null;
    }

    public static void DesignEvent(string eventName) => client?.DesignEvent(eventName);

    public static void ProgressionEvent(AnalyticsProgressionStatus status, string progression) =>
        client?.ProgressionEvent(status, progression);

    public static void AdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string adNetwork, string placement) =>
        client?.AdEvent(action, adType, adNetwork, placement);
}
