namespace Swarmfall.Engine.Tweening;

public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value again.</summary>
    Restart,
    /// <summary>Loops alternate forwards and backwards; an even loop count ends on the start value.</summary>
    Yoyo,
}
