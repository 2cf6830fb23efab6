using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>A request for one pooled object (every pick-up and smoke slot uses this type).</summary>
public delegate SceneObject? GetPurpleGem();
