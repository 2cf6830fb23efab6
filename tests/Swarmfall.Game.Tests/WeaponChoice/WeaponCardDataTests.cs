/*
 * Checks the weapon card file's loader: the shipped file must load without errors, and broken JSON
 * must be reported by file and field. The bad files are built in memory by two helpers, one
 * writing a single card and one surrounding it with good cards for the other kinds, so that a case
 * can break one thing at a time. Errors are collected in the result and not thrown, so a test
 * parses first and then searches the list.
 */
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.WeaponChoice;

public class WeaponCardDataTests
{
    [Fact]
    public void The_shipped_file_gives_every_kind_a_name_and_six_texts_that_fit_a_card()
    {
        var data = WeaponCardData.Load(WeaponCardData.DefaultFolder);
        Assert.Empty(data.Errors);
        foreach (var kind in Enum.GetValues<WeaponType>())
        {
            var card = data.For(kind);
            Assert.Equal(kind, card.weaponType);
            Assert.Equal(6, card.detailsStrings.Length);
        }
    }

    /// <summary>
    /// The values are pasted in as raw JSON, so text must bring its own quotes. That lets a case
    /// pass a number or a wrong array where text belongs.
    /// </summary>
    static string Card(string kind, string name = "\"Pistol\"", string levels = "[\"a\",\"b\",\"c\",\"d\",\"e\",\"f\"]", string extra = "") =>
        $"{{ \"weaponType\": {kind}, \"weaponName\": {name}, \"levels\": {levels}{extra} }}";

    /// <summary>A whole file: the given first card, then good cards for every other kind.</summary>
    static string File(string first, WeaponType firstKind = WeaponType.Pistol)
    {
        var cards = new List<string> { first };
        foreach (var kind in Enum.GetValues<WeaponType>())
            if (kind != firstKind) cards.Add(Card($"\"{kind}\""));
        // The file opens with a comment, so the parser has to accept comments. The line break
        // after it is needed, or the comment would swallow the rest.
        return "{ // cards\n \"cards\": [" + string.Join(",\n", cards) + "] }";
    }

    [Theory]
    [InlineData("{ \"cards\": [ ", "not valid JSON at line 1")]
    [InlineData("[]", "field \"(top)\": must be an object")]
    [InlineData("{ \"cards\": {} }", "field \"cards\": must be an array")]
    [InlineData("{ \"cards\": [], \"extra\": 1 }", "field \"extra\": unknown field")]
    public void A_broken_file_is_reported_with_the_file_and_the_field(string json, string problem)
    {
        var data = WeaponCardData.Parse(json, WeaponCardData.FileName);
        // Looks for one matching error among possibly several: an empty cards array, for example,
        // also leaves kinds without a card.
        Assert.Contains(data.Errors, e => e.StartsWith("weapon_cards.json: ") && e.Contains(problem));
        // the cards fall back to the kinds' names, so nothing downstream meets a missing card
        Assert.Equal("IceBolt", data.For(WeaponType.IceBolt).weaponName);
    }

    /// <summary>
    /// A null stands for the good default, so each row breaks one field. "0" is tried because
    /// .NET's enum parsing would take a number as a kind. Indexes count from zero: the 7 is the
    /// fourth text, so it is reported as levels[3].
    /// </summary>
    [Theory]
    [InlineData("\"Pistole\"", null, null, "", "field \"cards[0].weaponType\": must be one of Pistol, BladeStorm")]
    [InlineData("\"0\"", null, null, "", "field \"cards[0].weaponType\": must be one of")]
    [InlineData("\"Pistol\"", "\"\"", null, "", "field \"cards[0].weaponName\": must be a text that is not empty")]
    [InlineData("\"Pistol\"", "\"A name far too long for a card\"", null, "", "field \"cards[0].weaponName\": 30 characters is too long for a card; at most 16")]
    [InlineData("\"Pistol\"", null, "[\"a\",\"b\",\"c\",\"d\",\"e\"]", "", "field \"cards[0].levels\": must be an array of 6 texts")]
    [InlineData("\"Pistol\"", null, "[\"a\",\"b\",\"c\",7,\"e\",\"f\"]", "", "field \"cards[0].levels[3]\": must be a text that is not empty")]
    [InlineData("\"Pistol\"", null, null, ", \"level\": 2", "field \"cards[0].level\": unknown field")]
    public void A_bad_card_names_its_field(string kind, string? name, string? levels, string extra, string problem)
    {
        var data = WeaponCardData.Parse(File(Card(kind, name ?? "\"Pistol\"", levels ?? "[\"a\",\"b\",\"c\",\"d\",\"e\",\"f\"]", extra)),
            WeaponCardData.FileName);
        Assert.Contains(data.Errors, e => e.StartsWith("weapon_cards.json: ") && e.Contains(problem));
        Assert.False(data.IsValid);
    }

    [Fact]
    public void A_kind_without_a_card_or_with_two_is_reported()
    {
        // the first card is a second wave, so the pistol has none
        var data = WeaponCardData.Parse(File(Card("\"Wave\"")), "cards.json");
        // The first card takes index 0 and the nine kinds other than Pistol follow at 1 to 9. Wave
        // comes last, so the duplicate is reported at cards[9] and not at the card put first.
        Assert.Contains("cards.json: field \"cards\": no card for Pistol", data.Errors);
        Assert.Contains("cards.json: field \"cards[9].weaponType\": Wave has a card already", data.Errors);

        // The same helper with a proper first card gives a valid file, so the errors above come
        // from the swapped kind alone.
        Assert.True(WeaponCardData.Parse(File(Card("\"Pistol\"")), "cards.json").IsValid);
    }
}
