using Swarmfall.Engine;

namespace Swarmfall.Game.Content;

/// <summary>
/// Puts the boss fight into the play scene: the spawner's boss template, the arena walls and the marker where the
/// boss is about to appear. Runs after the spawner is made.
/// </summary>
public static class BossContent
{
    public static void AddTo(World world, GameManager gameManager)
    {
        var spawner = gameManager.enemySpwaner;
        if (spawner == null)
        {
            world.Log.Line("BossContent: the play scene has no enemy spawner, so no boss comes");
            return;
        }
        var sprites = world.Rendering.Sprites;
        BossTemplate.Register(sprites);
        BossArena.Register(sprites);
        spawner.bossTemplate = BossTemplate.Create();
        var holder = world.CreateObject("BossFight");
        spawner.bossBoundary = BossArena.BuildBoundary(world, holder);
        spawner.bossIndicator = BossArena.BuildIndicator(world, holder);
    }
}
