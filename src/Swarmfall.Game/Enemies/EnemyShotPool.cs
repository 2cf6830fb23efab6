using System.Numerics;
using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// The spitters' shots, made once and used again: a dense horde of spitters fires every frame, and a shot made new
/// for each launch was the only thing a frame of play allocated. A free shot is an inactive one; a shot that lands,
/// flies out or is struck by a hero weapon switches itself off. One per world, shared by every spitter.
/// </summary>
public sealed class EnemyShotPool
{
    readonly List<SceneObject> shots = new();
    readonly PoolIndex free;

    public EnemyShotPool() => free = new PoolIndex(shots);

    /// <summary>The world's pool, made on first use.</summary>
    public static EnemyShotPool Of(World world)
    {
        var pool = world.GetService<EnemyShotPool>();
        if (pool == null) world.SetService(pool = new EnemyShotPool());
        return pool;
    }

    /// <summary>A shot of the template at the point, switched on.</summary>
    public SceneObject Take(World world, Template template, Vector2 at)
    {
        var shot = free.TakeFree();
        if (shot == null)
        {
            shot = world.Instantiate(template, at, 0f);
            shots.Add(shot);
            return shot;
        }
        shot.Transform.Position = at;
        shot.SetActive(true);
        return shot;
    }
}
