using System.Numerics;

namespace Swarmfall.Game.Content;

/// <summary>One spawn area as enemies.json sets it: a box around the hero, by its centre's offset from the hero and its size.</summary>
public readonly record struct SpawnAreaData(Vector2 center, Vector2 size);
