namespace Swarmfall.Engine.Audio;

/// <summary>What a source plays, for the player's volume of each (<see cref="AudioSystem.SetGroupVolume"/>).</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
