using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.Input;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Autoplay;

/// <summary>The loop between runs as the bot plays it: the daily spin and the upgrades.</summary>
public sealed partial class AutoplayBot
{
    /// <summary>
    /// The loop between runs, as a player would go through it: on the menu the daily spin when it is due, then
    /// the upgrades screen while the coins buy a level; at a game over with something to do there, the menu
    /// instead of a restart. True when the meta screens hold the bot (the button may be null: it waits).
    /// </summary>
    bool MetaChoice(World world, float now, out UiButton? press)
    {
        press = null;
        var gm = GameManager.instance;
        var ui = gm?.uiManager;
        if (gm == null || ui == null) return false;
        switch (ui.currentUiState)
        {
            case UiState.Menu:
                if (SpinDue(gm)) press = Active(MetaButtons.SlotMachine);
                else if (CanBuyUpgrade(world)) press = Active(MetaButtons.Upgrades);
                return press != null;
            case UiState.SlotMachine:
                press = SlotChoice(gm, now);
                return true;
            case UiState.PlayerUpgrades:
                press = UpgradeChoice(world);
                return true;
            case UiState.GameOver:
                if (!SpinDue(gm) && !CanBuyUpgrade(world)) return false;
                var menu = Active("MenuButton");
                if (menu == null) return false;
                press = AfterReading(menu, now);
                return true;
            default:
                return false;
        }
    }

    static bool SpinDue(GameManager gm) => gm.menuManager?.slotMachineBehaviour is { } slot && slot.SpinDue;

    static bool CanBuyUpgrade(World world) =>
        CoinPurse.Stored(world.Settings) >= UpgradeData.Price && world.GetService<UpgradeBonus>()?.AnyBelowMax(world.Settings) == true;

    /// <summary>Spins once, watches the reels and the win for a moment, then goes back.</summary>
    UiButton? SlotChoice(GameManager gm, float now)
    {
        var slot = gm.menuManager?.slotMachineBehaviour;
        if (slot == null || slot.IsSpinning) return null;
        if (slot.SpinDue)
        {
            slotSpunAt = -1f;
            return Active(MetaButtons.Spin);
        }
        if (slotSpunAt < 0f) slotSpunAt = now;
        return now - slotSpunAt >= SlotWatchSeconds ? Active(MetaButtons.SlotBack) : null;
    }

    /// <summary>Buys a level on the first row in view that takes one, scrolls on when none in view does, and goes back when done.</summary>
    UiButton? UpgradeChoice(World world)
    {
        if (!CanBuyUpgrade(world)) return Active(MetaButtons.UpgradesBack);
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b.Object.Name != MetaButtons.Buy || !b.IsArmed) continue;
            if (InScrollView(b)) return b;
        }
        return Active(MetaButtons.ScrollDown);
    }

    static bool InScrollView(UiButton button)
    {
        var view = button.GetComponentInParent<UiScrollView>();
        var rect = button.GetComponent<RectTransform>();
        if (view == null || rect == null) return true;
        var viewRect = view.GetComponent<RectTransform>()!.ScreenRect;
        var centre = rect.ScreenRect.Center;
        return viewRect.Contains(centre);
    }
}
