using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>A request for one pooled bomb blast.</summary>
public delegate SceneObject? GetBombBarrageBlast();
