/*
 * Follows the boss warning through play time: it still shows at 2.8 seconds, is held by a pause,
 * and is gone by about 3.2, while the boss strip stays.
 */
namespace Swarmfall.Game.Tests.Core;

public class BossWarningTests
{
    [Fact]
    public void The_boss_warning_shows_for_three_seconds_of_play_and_the_boss_strip_stays()
    {
        using var f = new GameFixture();
        f.Play();
        f.Game.ShowBossIncomingIndication();
        var warning = f.Ui.bossIndication!;
        f.Driver.RunSeconds(2.8f);
        Assert.True(warning.ActiveInHierarchy);

        // a pause holds it on screen
        f.Game.OnPause();
        // If the warning ran on unscaled time, these two seconds would take it to 4.8 and hide it.
        f.Driver.RunSeconds(2f);
        f.Game.OnResume();
        f.Driver.RunFrame();
        Assert.True(warning.ActiveInHierarchy);

        f.Driver.RunSeconds(0.4f);
        Assert.False(warning.ActiveInHierarchy);
        Assert.True(f.Ui.bossUi!.ActiveInHierarchy);
        Assert.Equal(UiState.GamePlayBoss, f.Ui.currentUiState);

        // the next boss warns again
        f.Game.ShowBossIncomingIndication();
        f.Driver.RunFrame();
        Assert.True(warning.ActiveInHierarchy);
    }
}
