/*
 * Drives the start-up scene frame by frame to check the consent panel, the fill bar and the
 * hand-over to the play scene. Each test builds its GameFixture with acceptConsent false and
 * presses the real AcceptButton when the load should go on. A Session.GameManager that is no
 * longer null is the sign that the play scene is up. Consent is kept in the settings under
 * PrivacyAccepted, so the test of later starts runs its fixtures one after another on a shared
 * data folder.
 */
using Swarmfall.Engine;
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
        // Two seconds is twice the limit the load gets after the press below, so a load that did
        // not wait for consent would show by now.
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
        // The shared DataDir is what carries the settings from one fixture to the next; each using
        // block disposes its fixture before the next one opens the folder.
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bar_follows_the_content_the_scene_and_the_platforms_rasterising_and_leaves_once_full(bool platformRasterises)
    {
        using var f = new GameFixture(acceptConsent: false);
        var progress = f.World.Loading;
        if (platformRasterises) progress.Expect(LoadProgress.Sprites, 0.5f);
        f.Driver.RunFrame();
        var loading = LoadingOf(f);
        var bar = loading.loadingFillBar!;
        // Held from before the press, because the loop has to ask this object whether it is
        // destroyed after the loading scene has gone.
        var screen = loading.Object;
        PressAccept(f);

        var seen = new List<float>();
        int rasterFrames = 0;
        // The cap of 600 frames ends the loop if the screen never leaves, so the assertion after
        // it fails instead of the test hanging.
        for (int frame = 0; frame < 600 && !screen.IsDestroyed; frame++)
        {
            // a renderer reports every frame: the loading screen's own art at once, the new scene's over a few frames
            if (platformRasterises)
            {
                // Until GameManager exists the report is count of count, which is complete. After
                // that the share grows by a fifth a frame: 50 sprites give 10, 20, 30, 40 and 50,
                // and Math.Min holds it there.
                int count = f.World.Rendering.Sprites.Count;
                if (f.Session.GameManager == null) progress.Report(LoadProgress.Sprites, count, count);
                else progress.Report(LoadProgress.Sprites, Math.Min(count, ++rasterFrames * count / 5), count);
            }
            f.Driver.RunFrame();
            // Asked again after the frame, since that frame may have destroyed the screen; the
            // last sample is then from the last frame the screen was there.
            if (!screen.IsDestroyed) seen.Add(bar.FillAmount);
            if (f.Session.GameManager != null && !screen.IsDestroyed && bar.FillAmount < 1f)
            {
                // the play scene is made ready behind the loading screen, which is drawn over it
                Assert.True(screen.ActiveInHierarchy);
                Assert.True(screen.GetComponent<Canvas>()!.SortingOrder > f.Ui.menuPanel!.GetComponentInParent<Canvas>()!.SortingOrder);
            }
        }

        Assert.True(screen.IsDestroyed, "the loading screen never left");
        Assert.NotNull(f.Session.GameManager);
        Assert.Equal(1f, seen[^1]);
        // Together with the line above, this lets the bar be full in the final sample only: the
        // screen must be gone one frame after the bar fills.
        Assert.Equal(1, seen.Count(v => v == 1f));
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], "the bar went back: " + string.Join(' ', seen));
        // the content and the scene each moved it on its own, before the art did
        Assert.True(seen.Distinct().Count() >= (platformRasterises ? 4 : 3), string.Join(' ', seen.Distinct()));
        Assert.True(progress.AllDone);
    }
}
