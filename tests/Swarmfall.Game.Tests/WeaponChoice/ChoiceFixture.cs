using System.Numerics;
using System.Text.Json;
using Swarmfall.Engine;
using Swarmfall.Engine.Animation;
using Swarmfall.Engine.Input;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Content;
using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.WeaponChoice;

/// <summary>
/// A game session in memory brought to a running run: the real play scene with its weapon choice screen, the
/// local advert network in the given mode, scripted pointer input, and a record of every weapon and pause event
/// raised on the hub. The level-up is the run controller's own <c>OpenWeaponScreen</c>.
/// </summary>
internal sealed class ChoiceFixture : IDisposable
{
    public readonly GameFixture Game;
    public readonly ScriptedInput Input = new();
    readonly TempFolder dir = new();
    public readonly HubRecord Hub = new();

    public ChoiceFixture(string ads = "ok", bool tutorialCompleted = true, int seed = 7)
    {
        Game = new GameFixture(options: new GameSessionOptions { DataDir = dir.Path, Seed = seed, Ads = ads });
        World.InputSource = Input;
        if (tutorialCompleted) World.Settings.SetInt("TutorialCompleted", 1);
        Game.Play();
    }

    public World World => Game.World;
    public HeadlessDriver Driver => Game.Driver;
    public WeaponSelectionManager Screen => Game.Game.weaponSelectionManager!;
    public double Now => World.Time.UnscaledTime;
    public AdsManager Ads => AdsManager.instance!;

    public WeaponUpgradeHandler Card(WeaponType kind) => Screen.weaponsUpgrades!.Single(c => c.weaponType == kind);

    public void RunUntil(Func<bool> condition, float maxSeconds, string what) =>
        Assert.True(Driver.RunUntil(condition, maxSeconds), $"{what} did not happen within {maxSeconds} s");

    public void WaitForRewardedAdvert() => RunUntil(() => Ads.GiveRewardedAdStatus(), 10f, "a rewarded advert loading");

    /// <summary>A level-up, through the shuffle to the dealt offer (and the deal's pop settled).</summary>
    public void LevelUp()
    {
        Game.Game.OpenWeaponScreen();
        RunUntilOffer();
    }

    public void RunUntilOffer()
    {
        RunUntil(() => Dealt().Count > 0, 5f, "an offer");
        Driver.RunSeconds(0.6f);
    }

    /// <summary>The cards on offer, in pick order.</summary>
    public List<WeaponUpgradeHandler> Dealt() =>
        Screen.weaponsUpgrades!.Where(c => c.Object.ActiveInHierarchy).OrderBy(c => c.weaponDisplayIndex).ToList();

    public UiButton? Button(WeaponUpgradeHandler card, string name)
    {
        var b = card.Object.FindChild(name);
        return b != null && b.ActiveInHierarchy ? b.GetComponent<UiButton>() : null;
    }

    /// <summary>A press and release on the middle of a button, through the pointer.</summary>
    public void Tap(UiButton button)
    {
        Driver.WaitUntilArmed(button);
        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        Input.Tap(Now, rect.Center);
        Driver.RunFrames(2);
    }

    public void Tap(SceneObject buttonObject) => Tap(buttonObject.GetComponent<UiButton>()!);

    /// <summary>Takes a card of the offer the way a player new to the game would: a new weapon first.</summary>
    public WeaponUpgradeHandler TakeACard()
    {
        foreach (var card in Dealt())
        {
            var select = Button(card, WeaponCardButtons.SelectButtonName);
            if (select != null) { Tap(select); return card; }
        }
        var first = Dealt()[0];
        Tap(Button(first, WeaponCardButtons.UpgradeButtonName)!);
        return first;
    }

    public bool IsPlaying(SceneObject pip) => pip.GetComponent<ClipPlayer>()!.IsPlaying;

    public static Vector2 Anchored(SceneObject obj) => obj.GetComponent<RectTransform>()!.AnchoredPosition;

    /// <summary>The analytics design events sent so far, in order.</summary>
    public List<string> DesignEvents()
    {
        var path = Path.Combine(dir.Path, LocalAnalytics.FileName);
        if (!File.Exists(path)) return new List<string>();
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(file);
        var events = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            var e = JsonDocument.Parse(line).RootElement;
            if (e.GetProperty("kind").GetString() == "design") events.Add(e.GetProperty("fields").GetProperty("event").GetString()!);
        }
        return events;
    }

    public void Dispose()
    {
        Hub.Dispose();
        Game.Dispose();
        dir.Dispose();
    }
}
