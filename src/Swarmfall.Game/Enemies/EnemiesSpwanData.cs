namespace Swarmfall.Game;

/// <summary>One record of the level table: the level's two waves. The spawner indexes the table by position.</summary>
public sealed class EnemiesSpwanData
{
    /// <summary>A label only; the spawner does not read it.</summary>
    public CurrentLevel level;
    public WaveData wave1Data = new();
    public WaveData wave2Data = new();
}
