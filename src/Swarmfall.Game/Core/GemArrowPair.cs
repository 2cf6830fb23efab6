using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>A tutorial arrow and the gem it points at.</summary>
public readonly record struct GemArrowPair(SceneObject gem, SceneObject arrow);
