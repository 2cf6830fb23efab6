using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Input;
using Swarmfall.Engine.Logging;
using Swarmfall.Engine.Settings;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.Services;

/// <summary>
/// A headless world with the session's service objects, made by the same builder the game uses, on a 60 Hz
/// virtual clock, with scripted input and a fake UTC clock.
/// </summary>
internal sealed class ServicesFixture : IDisposable
{
    public readonly GameLog Log = GameLog.ForTests();
    public readonly World World;
    public readonly HeadlessDriver Driver;
    public readonly ScriptedInput Input = new();
    public DateTime UtcNow = new(2025, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    public ServicesFixture(AdNetworkMode mode = AdNetworkMode.Ok, bool consent = true, string dataDir = "")
    {
        World = new World(1, SettingsStore.InMemory(), Log);
        if (consent) World.Settings.SetInt("PrivacyAccepted", 1);
        World.InputSource = Input;
        ServiceObjects.Create(World, mode, dataDir);
        Network.UtcNow = () => UtcNow;
        Services.UtcNow = () => UtcNow;
        Driver = new HeadlessDriver(World);
    }

    public LocalAdNetwork Network => LocalAdNetwork.instance!;
    public AdsManager Ads => AdsManager.instance!;
    public AdOverlay Overlay => Network.overlay!;
    public GPGS Gpgs => GPGS.instance!;
    public LocalGameServices Services => World.FindComponent<LocalGameServices>()!;

    public double Now => World.Time.UnscaledTime;

    public int Count(string line) => Log.Lines.Count(l => l == line);

    public int CountStarting(string prefix) => Log.Lines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>Runs until the condition holds; fails the test when it does not within the time.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds = 30f, string what = "the condition")
    {
        Assert.True(Driver.RunUntil(condition, maxSeconds), $"{what} did not happen within {maxSeconds} s");
    }

    public void RunUntilRewardedLoaded() => RunUntil(() => Ads.GiveRewardedAdStatus(), what: "a rewarded advert loading");

    /// <summary>A press and release on the middle of a button, through the pointer.</summary>
    public void Tap(UiButton button)
    {
        Driver.WaitUntilArmed(button);
        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        Input.Tap(Now, new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
        Driver.RunFrames(2);
    }

    /// <summary>The window loses focus and gets it back a moment later.</summary>
    public void LeaveAndReturn()
    {
        Input.Focus(Now, false).Focus(Now + 0.1, true);
        Driver.RunSeconds(0.2f);
    }

    public void Dispose() => World.Shutdown();
}
