using Swarmfall.Engine;

namespace Swarmfall.Game;

/// <summary>
/// A HUD warning that shows for a few seconds of play and then hides itself, so "boss ahead" does not stay up
/// through the whole fight. Scaled time: a pause or the card screen holds it.
/// </summary>
public sealed class TimedBanner : Component
{
    public float showSeconds = 3f;

    protected override void OnEnable() => StartRoutine("HideLater", HideLater());

    IEnumerator<Wait> HideLater()
    {
        yield return Wait.Seconds(showSeconds);
        Object.SetActive(false);
    }
}
