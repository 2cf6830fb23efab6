/*
 * Tests a single weapon card without going through the shuffle: the card is fetched by kind, given
 * a level and switched on by hand. The first test covers its look, meaning which button shows, the
 * labels and the five level pips. The second presses its buttons and follows the level, the card's
 * own events and the hub events that the choice screen raises from them.
 */
using System.Numerics;
using Swarmfall.Engine;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Content;

using Swarmfall.Game.Tests.Core;

namespace Swarmfall.Game.Tests.WeaponChoice;

public class WeaponCardTests
{
    static readonly string[] ButtonNames =
        { WeaponCardButtons.SelectButtonName, WeaponCardButtons.UpgradeButtonName, WeaponCardButtons.AdsUpgradeButtonName };

    [Theory]
    // level, advert offer, the one button shown, the advert label, the "AD" mark's place, the offer label
    [InlineData(0, false, WeaponCardButtons.SelectButtonName, null, 0f, "NEW")]
    [InlineData(0, true, WeaponCardButtons.AdsUpgradeButtonName, "SELECT", -56.1f, "NEW")]
    [InlineData(1, false, WeaponCardButtons.UpgradeButtonName, null, 0f, "LEVEL 2")]
    [InlineData(3, true, WeaponCardButtons.AdsUpgradeButtonName, "UPGRADE", -68f, "LEVEL 4")]
    [InlineData(4, false, WeaponCardButtons.UpgradeButtonName, null, 0f, "LEVEL 5")]
    public void A_card_shows_one_button_by_level_and_advert_lights_its_levels_and_blinks_the_next(
        int level, bool usingAds, string shown, string? advertLabel, float markX, string offer)
    {
        using var f = new ChoiceFixture();
        var card = f.Card(WeaponType.IceBolt);
        card.currentWeaponLevel = level;
        // The card sits under the screen, so both have to be active before the card counts as
        // shown and its pips can animate.
        f.Screen.weaponScreen!.SetActive(true);
        card.Object.SetActive(true);
        card.ShowWeaponForAddOrUpgrade(usingAds);
        card.ShowWeaponForAddOrUpgrade(usingAds);
        f.Driver.RunSeconds(0.3f);

        // Compares two rows of flags in the order of ButtonNames, so a second visible button fails
        // as well as a missing one. Level 0 without an advert expects true, false, false.
        Assert.Equal(ButtonNames.Select(n => n == shown), ButtonNames.Select(n => card.Object.FindChild(n)!.ActiveSelf));
        Assert.Equal(offer, card.offerLabel!.Text);
        var advert = card.adsUpgradeButton!;
        if (advertLabel != null)
        {
            Assert.Equal(advertLabel, advert.FindChild("Text")!.GetComponent<UiLabel>()!.Text);
            Assert.Equal(new Vector2(markX, 2.5f), ChoiceFixture.Anchored(advert.FindChild("AD")!));
            // set up twice, still one listener
            Assert.Equal(1, advert.GetComponent<UiButton>()!.OnClick.Count);
        }

        var pips = card.upgrdePoints!.Children;
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, pips.Select(p => p.Name));
        // Pips are numbered from 1. At level 3, pips 1 to 3 are lit and still, pip 4 plays its
        // clip as the level on offer, and pip 5 is hidden.
        for (int i = 1; i <= 5; i++)
        {
            var pip = pips[i - 1];
            Assert.Equal(i <= level + 1, pip.ActiveSelf);
            if (!pip.ActiveSelf) continue;
            Assert.Equal(i == level + 1, f.IsPlaying(pip));
            if (i <= level)
            {
                Assert.Equal(Color4.White, pip.FindChild("Bullet")!.GetComponent<UiImage>()!.Color);
                Assert.Equal(Vector2.One, pip.Transform.LocalScale);
            }
        }
        // The list counts from 0, so index level is pip level + 1, the one on offer. At level 4
        // that is the last of the five, which is why level 5 is not among the cases.
        var blinking = pips[level];
        var alpha = new List<float>();
        for (int frame = 0; frame < 48; frame++)
        {
            f.Driver.RunFrame();
            alpha.Add(blinking.FindChild("Bullet")!.GetComponent<UiImage>()!.Color.A);
        }
        Assert.True(alpha.Min() < 0.4f && alpha.Max() > 0.9f, "the pip on offer blinks");
    }

    [Fact]
    public void The_cards_presses_raise_the_level_and_its_events_and_the_first_two_levels_share_a_description()
    {
        using var f = new ChoiceFixture();
        var card = f.Card(WeaponType.ThrowAxe);
        var seen = new List<string>();
        // The three handlers write to one list, so the order across different events is checked
        // too.
        card.upgradeWeapon += (k, l) => seen.Add($"up {k} {l}");
        card.addWeaponOnPlayer += k => seen.Add($"add {k}");
        card.showWeaponDetails += (text, k, name, index) => seen.Add($"info {k} {name} {index} {text}");
        f.Screen.weaponScreen!.SetActive(true);
        card.Object.SetActive(true);
        card.weaponDisplayIndex = 2;

        card.OnInfoButton();
        f.Driver.Press(card.selectedButton!.GetComponent<UiButton>()!);
        Assert.Equal(1, card.currentWeaponLevel);
        card.OnInfoButton();
        card.currentWeaponLevel = 4;
        // Taking the card hid the screen, so it is shown again before the upgrade button is
        // pressed.
        f.Screen.weaponScreen.SetActive(true);
        card.ShowWeaponForAddOrUpgrade(false);
        f.Driver.Press(card.upgradeButton!.GetComponent<UiButton>()!);
        Assert.Equal(5, card.currentWeaponLevel);
        // Called at level 5 already: the level stays at 5, yet the event is raised a second time.
        card.UpgradeWeapon();
        card.OnInfoButton();
        card.UpdateInfo();

        // The text index is the level minus one, but not below 0: levels 0 and 1 both give text 0,
        // and level 5 gives text 4.
        string first = card.detailsStrings[0];
        Assert.Equal(new[]
        {
            $"info ThrowAxe Throwing Axe 2 {first}",
            "add ThrowAxe",
            $"info ThrowAxe Throwing Axe 2 {first}",
            "up ThrowAxe 5",
            "up ThrowAxe 5",
            $"info ThrowAxe Throwing Axe 2 {card.detailsStrings[4]}",
        }, seen.Take(6));
        Assert.Equal(card.detailsStrings[4], card.infoText!.Text);
        // wired to the screen, which turns the presses into hub events
        Assert.Equal(new[] { "Add Pistol", "Add ThrowAxe", "Upgrade ThrowAxe 5", "Upgrade ThrowAxe 5" }, f.Hub.Weapons);
    }
}
