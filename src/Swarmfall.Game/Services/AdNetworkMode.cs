namespace Swarmfall.Game;

/// <summary>How the local advert network behaves (the --ads option).</summary>
public enum AdNetworkMode
{
    /// <summary>Adverts load and show.</summary>
    Ok = 0,
    /// <summary>Every load fails with no fill.</summary>
    NoFill = 1,
    /// <summary>Adverts load but fail to show.</summary>
    Fail = 2,
}
