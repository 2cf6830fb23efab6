using Swarmfall.Engine;
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.Core;

/// <summary>
/// A game session in memory on a virtual 60 Hz clock with a fixed seed, brought through the loading scene
/// to the play scene's menu. Disposing shuts the world down so the hub and the singletons are clear.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    public readonly GameSession Session;
    public readonly HeadlessDriver Driver;

    public GameFixture(bool acceptConsent = true, GameSessionOptions? options = null)
    {
        Session = GameSession.Create(options ?? new GameSessionOptions { InMemory = true, Seed = 7 });
        Driver = new HeadlessDriver(Session.World);
        if (!acceptConsent) return;
        Driver.RunFrame();
        var loading = World.FindComponent<Loading>();
        loading?.OnPrivayPolicyAccept();
        Assert.True(Driver.RunUntil(() => Session.GameManager != null, 2f), "the play scene did not load");
        Driver.RunFrame(); // the managers' Start: the UI shows the menu
    }

    public World World => Session.World;
    public GameManager Game => Session.GameManager ?? throw new InvalidOperationException("no play scene");
    public UIManager Ui => Game.uiManager!;

    /// <summary>Presses Play and runs past the start wait.</summary>
    public void Play()
    {
        Game.OnPlay();
        Driver.RunFrames(2);
    }

    public void Dispose() => Session.Dispose();
}
