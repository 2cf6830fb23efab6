using Swarmfall.Engine;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.Pickups;

/// <summary>
/// A run of the real play scene with the tutorial done (so the starting gems are out) and no waves: the hero
/// stands still, and enemies would end the run. The chest spawner may be tuned before Play.
/// </summary>
internal sealed class FieldRun : IDisposable
{
    public readonly GameFixture Game = new();

    public FieldRun(Action<MysterBoxSpwaner>? tune = null)
    {
        Game.World.Settings.SetInt("TutorialCompleted", 1);
        Game.Game.enemySpwaner!.Object.SetActive(false);
        tune?.Invoke(Spawner);
        Game.Play();
        // no level-ups: the card screen would pause the field
        Game.Game.playerLevelProgressManager!.xpRequiredForNextLevel = int.MaxValue;
    }

    public MysterBoxSpwaner Spawner => Game.Game.mysterBoxesSpwaner!;
    public GameManager Manager => Game.Game;
    public SceneObject Hero => Game.Game.player!;
    public World World => Game.World;
    public HeadlessDriver Driver => Game.Driver;
    public EncounterStats Stats => World.GetService<EncounterStats>()!;

    public void Dispose() => Game.Dispose();
}
