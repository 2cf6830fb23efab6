using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>Same shape as GetPurpleGem; declared by the hub, used by no slot.</summary>
public delegate SceneObject? GetCoin();
