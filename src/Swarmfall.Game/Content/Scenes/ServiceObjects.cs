using Swarmfall.Engine;

namespace Swarmfall.Game.Content;

/// <summary>
/// The outside services of the desktop build, made once per session and kept across scene loads: the local
/// advert network with its overlay and <see cref="AdsManager"/>, the game services with <see cref="GPGS"/>
/// and the leaderboard panel, and <see cref="PushNotifications"/> with the desktop's push stand-in.
/// Calling it again while they live makes nothing new. The advert counts go into the run report.
/// </summary>
public static class ServiceObjects
{
    /// <param name="adsMode">"ok", "nofill" or "fail" (the --ads option).</param>
    /// <param name="dataDir">Where the leaderboard file goes; empty keeps it in memory.</param>
    /// <param name="boardUrl">The online board's address (checked), or null for the local board alone.</param>
    public static void Create(World world, string adsMode, string dataDir, Uri? boardUrl = null, HttpMessageHandler? boardHttp = null)
    {
        if (!LocalAdNetwork.TryParseMode(adsMode, out var mode))
            world.Log.Line($"Advert mode \"{adsMode}\" is not ok, nofill or fail; adverts load and show");
        Create(world, mode, dataDir, boardUrl, boardHttp);
    }

    /// <param name="dataDir">Where the leaderboard file goes; empty keeps it in memory.</param>
    /// <param name="boardUrl">The online board's address (checked), or null for the local board alone.</param>
    public static void Create(World world, AdNetworkMode adsMode, string dataDir, Uri? boardUrl = null, HttpMessageHandler? boardHttp = null)
    {
        if (LocalAdNetwork.instance == null)
        {
            var ads = world.CreateObject("AdsManager", active: false);
            var network = ads.AddComponent<LocalAdNetwork>();
            network.mode = adsMode;
            AdOverlayLayout.Build(world, ads, network);
            ads.AddComponent<AdsManager>().adNetwork = network;
            ads.SetActive(true);
            // read when the report is written, after the network may have gone with the world
            world.GetService<RunReport>()?.AddContributor(report => report
                .Set("ads_shown", network.AdsShown)
                .Set("ads_rewarded", network.AdsRewarded));
        }
        if (GPGS.instance == null)
        {
            var gpgs = world.CreateObject("GPGS", active: false);
            var services = gpgs.AddComponent<LocalGameServices>();
            services.dataDir = dataDir ?? "";
            services.leaderboardPanel = LeaderboardPanelLayout.Build(world, gpgs);
            BoardConnection? board = null;
            if (boardUrl != null)
            {
                board = gpgs.AddComponent<BoardConnection>();
                board.boardUrl = boardUrl;
                board.dataDir = dataDir ?? "";
                board.httpHandler = boardHttp;
                services.board = board;
            }
            gpgs.AddComponent<GPGS>().gameServices = services;
            gpgs.SetActive(true);
            // read when the report is written: the worker may still be delivering while the game plays
            world.GetService<RunReport>()?.AddContributor(report => report
                .Set("board_posts_ok", board?.PostsOk ?? 0)
                .Set("board_posts_queued", board?.PostsQueued ?? 0)
                .Set("board_posts_failed", board?.PostsFailed ?? 0));
        }
        if (world.FindComponent<PushNotifications>() == null)
        {
            var push = world.CreateObject("PushNotifications", active: false);
            push.AddComponent<PushNotifications>().pushService = push.AddComponent<DesktopPushService>();
            push.SetActive(true);
        }
    }
}
