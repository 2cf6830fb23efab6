using Swarmfall.Engine.UI;
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.Core;

public class LoadingTests
{
    static Loading LoadingOf(GameFixture f) => f.World.FindComponent<Loading>()!;

    static void PressAccept(GameFixture f) =>
        f.Driver.Press(f.World.Find("AcceptButton")!.GetComponent<UiButton>()!);

    [Fact]
    public void A_first_start_waits_at_the_consent_panel_until_accepted()
    {
        using var f = new GameFixture(acceptConsent: false);
        f.Driver.RunSeconds(2f);
        var loading = LoadingOf(f);
        Assert.True(loading.PrivayPolicyPanel!.ActiveInHierarchy);
        Assert.Equal(0f, loading.loadingFillBar!.FillAmount);
        Assert.Equal(GameScenes.Loading, f.World.Scenes.Active.Name);
        Assert.Null(f.Session.GameManager);

        PressAccept(f);
        Assert.False(loading.PrivayPolicyPanel.ActiveSelf);
        Assert.Equal(1, f.World.Settings.GetInt("PrivacyAccepted"));
        f.Driver.RunFrames(3);
        Assert.InRange(loading.loadingFillBar.FillAmount, 0.01f, 1f); // the bar shows the load on its way
        Assert.True(f.Driver.RunUntil(() => f.Session.GameManager != null, 1f));
        Assert.Equal(GameScenes.Play, f.World.Scenes.Active.Name);
    }

    [Fact]
    public void Later_starts_skip_the_panel_and_clear_prefs_forgets_everything()
    {
        using var dir = new TempFolder();
        var options = new GameSessionOptions { DataDir = dir.Path, Seed = 3 };
        using (var first = new GameFixture(acceptConsent: false, options))
        {
            first.Driver.RunFrame();
            PressAccept(first);
            first.World.Settings.SetInt("Coins", 120);
            first.Driver.RunFrames(2);
        }

        using (var second = new GameFixture(acceptConsent: false, options))
        {
            second.Driver.RunFrame();
            Assert.False(LoadingOf(second).PrivayPolicyPanel!.ActiveSelf);
            Assert.True(second.Driver.RunUntil(() => second.Session.GameManager != null, 1f), "consent given once is enough");
            Assert.Equal(120, second.World.Settings.GetInt("Coins"));
        }

        using (var third = new GameFixture(acceptConsent: false, options))
        {
            LoadingOf(third).clearPrefs = true; // before its Start, as the editor would set it
            third.Driver.RunSeconds(1f);
            Assert.True(LoadingOf(third).PrivayPolicyPanel!.ActiveInHierarchy);
            Assert.Equal(0, third.World.Settings.GetInt("Coins"));
            Assert.False(third.World.Settings.HasKey("PrivacyAccepted"));
            Assert.Null(third.Session.GameManager);
        }
    }
}
