using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>A request for a new list of every gem in play.</summary>
public delegate List<SceneObject>? GetAllActiveGems();
