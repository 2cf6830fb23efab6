using Swarmfall.Engine;
using Swarmfall.Engine.Input;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game;

/// <summary>
/// The weapon choice screen's own keys, on the screen's root: any click, key or gamepad button during the shuffle
/// deals the cards at once, and 1, 2 and 3 take the first, second and third card dealt, through the very button a
/// click would press (and only while that button is on top, not under the detail panel).
/// </summary>
public sealed class WeaponChoiceKeys : Component
{
    static readonly Key[] CardKeys = { Key.Digit1, Key.Digit2, Key.Digit3 };

    public WeaponSelectionManager? manager;

    FocusFrame? frame;

    protected override void Update()
    {
        if (manager == null) return;
        var input = World.Input;
        if (manager.IsShuffling)
        {
            if (input.PointerDown || input.AnyKeyDown || AnyButtonDown(input)) manager.SkipShuffle();
            ShowCardHint(false);
            return;
        }
        bool any = false;
        for (int i = 0; i < CardKeys.Length; i++)
        {
            var pick = PickButton(i);
            if (pick == null) continue;
            any = true;
            if (input.KeyDown(CardKeys[i])) { pick.Click(); break; }
        }
        ShowCardHint(any);
    }

    protected override void OnDisable() => ShowCardHint(false);

    /// <summary>The add, upgrade or advert button of the card dealt in that place, when it can be pressed now.</summary>
    public UiButton? PickButton(int displayIndex)
    {
        var cards = manager?.weaponsUpgrades;
        if (cards == null) return null;
        var focus = World.Ui.Focus.Candidates;
        for (int c = 0; c < cards.Length; c++)
        {
            var card = cards[c];
            if (card == null || !card.Object.ActiveInHierarchy || card.weaponDisplayIndex != displayIndex) continue;
            var button = Pressable(card.selectedButton, focus) ?? Pressable(card.upgradeButton, focus) ?? Pressable(card.adsUpgradeButton, focus);
            if (button != null) return button;
        }
        return null;
    }

    static UiButton? Pressable(SceneObject? obj, IReadOnlyList<UiSelectable> onTop)
    {
        var button = obj != null && obj.ActiveInHierarchy ? obj.GetComponent<UiButton>() : null;
        if (button == null) return null;
        for (int i = 0; i < onTop.Count; i++)
            if (onTop[i] == button) return button;
        return null;
    }

    void ShowCardHint(bool on)
    {
        frame ??= World.FindComponent<FocusFrame>();
        if (frame != null) frame.cardKeysActive = on;
    }

    static bool AnyButtonDown(InputState input)
    {
        for (var b = GamepadButton.South; b <= GamepadButton.DPadRight; b++)
            if (input.ButtonDown(b)) return true;
        return false;
    }
}
