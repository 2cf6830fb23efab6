/*
 * Checks that damage numbers stay readable: hits on one spot spread their numbers, and the text is
 * large enough in a small window. Both tests read the text objects listed in damageText.
 */
using System.Numerics;

namespace Swarmfall.Game.Tests.Enemies;

public class DamageNumberSpreadTests
{
    [Fact]
    public void Hits_in_a_row_on_one_target_fan_their_numbers_out_near_it_instead_of_stacking()
    {
        using var f = new FightFixture(FightFixture.Empty());
        var numbers = f.Gm.damageTextManagers!;
        var at = new Vector2(3f, 4f);
        var places = new List<Vector2>();
        for (int i = 0; i < 8; i++)
        {
            // The new number is recognised as the one text that is active now and was not before
            // the call, so the set is taken afresh for each hit.
            var before = numbers.damageText.Where(t => t.ActiveInHierarchy).ToHashSet();
            numbers.ShowDamageText(10f, at);
            var shown = Assert.Single(numbers.damageText, t => t.ActiveInHierarchy && !before.Contains(t));
            places.Add(shown.Transform.Position);
        }
        for (int i = 0; i < places.Count; i++)
        {
            Assert.InRange(Vector2.Distance(places[i], at + new Vector2(0f, 0.85f)), 0f, 0.8f);
            for (int j = 0; j < i; j++) Assert.True(Vector2.Distance(places[i], places[j]) > 0.15f, $"numbers {j} and {i} overlap");
        }
    }

    [Fact]
    public void A_damage_number_reads_at_12_pixels_or_more_in_the_smallest_window()
    {
        using var f = new FightFixture(FightFixture.Empty());
        var template = f.Gm.damageTextManagers!.damageText[0];
        float size = template.Children[0].GetComponent<Swarmfall.Engine.Rendering.WorldText>()!.Size;
        // the lens shows twice its size in world units from top to bottom, whatever the window
        float pixelsPerUnit = 640f / (2f * Swarmfall.Game.Content.PlayScene.NormalLensSize);
        // Size is in world units. With a lens size of 8, for example, 640 / 16 gives 40 pixels per
        // unit, and a size of 0.3 would just reach 12.
        Assert.True(size * pixelsPerUnit >= 12f, $"{size * pixelsPerUnit:0.0} px");
    }
}
