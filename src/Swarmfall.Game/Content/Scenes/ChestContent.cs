using Swarmfall.Engine;

namespace Swarmfall.Game.Content;

/// <summary>
/// Puts the chests into the play scene: the chest spawner with both chest templates, wired to the run
/// controller. The drop lists come from the session's <see cref="ChestDrops"/> service, checked when the session
/// starts (loaded from the data folder when absent).
/// </summary>
public static class ChestContent
{
    public static MysterBoxSpwaner AddTo(World world, GameManager gameManager)
    {
        var drops = world.GetService<ChestDrops>();
        if (drops == null)
        {
            drops = ChestDrops.Load(ChestDrops.DefaultFolder);
            world.SetService(drops);
            for (int i = 0; i < drops.Errors.Count; i++) world.Log.Line(drops.Errors[i]);
        }

        ChestTemplates.Register(world.Rendering.Sprites);
        var host = world.CreateObject("MysterBoxSpwaner", null, active: false);
        var spawner = ChestTemplates.AddSpawner(host, drops);
        gameManager.mysterBoxesSpwaner = spawner;
        host.SetActive(true);
        return spawner;
    }
}
