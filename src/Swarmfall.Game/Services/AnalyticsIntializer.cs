using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// Starts the analytics service for the whole game. Lives in the first scene and stays across scene loads.
/// The desktop has no tracking prompt, so the client is initialised at once.
/// </summary>
public sealed class AnalyticsIntializer : Component
{
    LocalAnalytics? client;

    protected override void Start()
    {
        World.Scenes.KeepAcrossLoads(Object);
        client = World.GetService<LocalAnalytics>();
        if (client == null)
        {
            Log.Line("Analytics: no analytics client in this world, events are not recorded");
            return;
        }
        GameAnalytics.Initialize(client);
    }

    protected override void OnDestroy()
    {
        if (client != null) GameAnalytics.Release(client);
    }
}
