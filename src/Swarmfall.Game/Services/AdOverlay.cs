using Swarmfall.Engine;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// The full screen house advert drawn by the local advert network: the game's art, a countdown and a close
/// control. Built by <c>AdOverlayLayout</c>; the network drives it. The countdown text is rebuilt only when
/// the whole seconds change.
/// </summary>
public sealed class AdOverlay : Component
{
    const int CachedSeconds = 60;
    static readonly string[] RewardIn = Counted("Reward in ");
    static readonly string[] EndsIn = Counted("Ends in ");

    public const string RewardEarnedText = "Reward earned";
    public const string ThanksText = "Thanks for watching";

    public SceneObject? root;
    public UiLabel? countdownLabel;
    public UiLabel? headlineLabel;
    public UiButton? closeButton;
    public LocalAdNetwork? network;

    AdFormat format;
    int shownSeconds = -1;

    public bool IsOpen => root != null && root.ActiveSelf;

    /// <summary>What the countdown says now.</summary>
    public string CountdownText => countdownLabel?.Text ?? "";

    public void Open(AdFormat advertFormat, int secondsLeft)
    {
        format = advertFormat;
        shownSeconds = -1;
        if (headlineLabel != null)
            headlineLabel.Text = advertFormat == AdFormat.Rewarded ? "Watch to the end for your reward" : "Advert";
        root?.SetActive(true);
        SetSecondsLeft(secondsLeft);
    }

    public void SetSecondsLeft(int seconds)
    {
        if (seconds == shownSeconds || seconds <= 0) return;
        shownSeconds = seconds;
        if (countdownLabel == null) return;
        var table = format == AdFormat.Rewarded ? RewardIn : EndsIn;
        countdownLabel.Text = seconds < table.Length ? table[seconds] : (format == AdFormat.Rewarded ? "Reward in " : "Ends in ") + seconds;
    }

    public void ShowEnded(bool rewarded)
    {
        shownSeconds = 0;
        if (countdownLabel != null) countdownLabel.Text = rewarded ? RewardEarnedText : ThanksText;
    }

    public void Hide() => root?.SetActive(false);

    /// <summary>Bound to the close control.</summary>
    public void OnCloseButton() => network?.CloseAdvert();

    static string[] Counted(string prefix)
    {
        var texts = new string[CachedSeconds];
        for (int i = 0; i < texts.Length; i++) texts[i] = prefix + i;
        return texts;
    }
}
