/*
 * Checks the upgrade table's loader against the shipped file and against small JSON texts that
 * each break a rule. Rows completes a text with a plain row for each kind it lacks, and Mistakes
 * pairs such texts with a piece of the expected message. A mistake must leave the table without
 * any rows, so a half-read table is never used.
 */
using Swarmfall.Game.Content;

namespace Swarmfall.Game.Tests.Meta;

/// <summary>upgrades.json: the shipped file is good, and each kind of mistake is named with its file and field.</summary>
public class UpgradeTableTests
{
    const string Good = """{ "upgradeType": "Damage", "title": "DAMAGE", "effect": "weapon damage", "stepValue": 10, "maxValue": 30 }""";

    /// <summary>
    /// The given rows come first, which is why the messages below name rows[0]. Missing kinds are
    /// found by their quoted name, so a row misspelt as "Damages" still gets a proper Damage row
    /// added after it.
    /// </summary>
    static string Rows(params string[] rows)
    {
        var all = new List<string>(rows);
        foreach (var kind in Enum.GetNames<UpgradeType>())
            if (!rows.Any(r => r.Contains($"\"{kind}\"")))
                all.Add($$"""{ "upgradeType": "{{kind}}", "title": "T", "effect": "e", "stepValue": 5, "maxValue": 15 }""");
        return "{ \"rows\": [" + string.Join(",", all) + "] }";
    }

    [Fact]
    public void The_shipped_table_has_a_row_for_every_kind_with_three_levels()
    {
        var table = UpgradeTable.Load(UpgradeTable.DefaultFolder);
        Assert.Empty(table.Errors);
        // Comparing the sorted kinds with the whole enum catches a missing row as well as a
        // doubled one.
        Assert.Equal(Enum.GetValues<UpgradeType>(), table.Rows.Select(r => r.upgradeType).Order());
        Assert.All(table.Rows, r => Assert.Equal(3f * r.stepValue, r.maxValue));
    }

    /// <summary>
    /// Each text keeps the other rules where it can, so that the intended one is tested: a step of
    /// 2.5 comes with a maximum of 7.5, and CoolDown's 30 with 90, both still three times the step.
    /// </summary>
    public static TheoryData<string, string> Mistakes() => new()
    {
        { "{ \"rows\": [", "not valid JSON" },
        { Rows(Good.Replace("\"maxValue\": 30", "\"maxValue\": 40")), "field \"rows[0].maxValue\": 40 must be three times stepValue" },
        { Rows(Good.Replace("\"stepValue\": 10", "\"stepValue\": 2.5").Replace("30", "7.5")), "field \"rows[0].stepValue\": 2.5 must be a whole number" },
        { Rows(Good.Replace("\"stepValue\": 10", "\"stepValue\": 0")), "field \"rows[0].stepValue\": 0 is out of range" },
        { Rows(Good.Replace("Damage\"", "Damages\"")), "field \"rows[0].upgradeType\": must be one of" },
        { Rows(Good.Replace("\"title\": \"DAMAGE\"", "\"title\": \"\"")), "field \"rows[0].title\": must be a text" },
        { Rows(Good.Replace("weapon damage", "much more weapon damage")), "field \"rows[0].effect\": is 23 characters long" },
        { Rows(Good.Replace("\"maxValue\": 30", "\"maxValue\": 30, \"price\": 100")), "field \"rows[0].price\": unknown field" },
        { Rows(Good, Good), "field \"rows[1].upgradeType\": Damage has a row already" },
        { Rows("""{ "upgradeType": "CoolDown", "title": "T", "effect": "e", "stepValue": 30, "maxValue": 90 }"""), "90 is too much for CoolDown" },
        { "{ \"rows\": [] }", "field \"rows\": no row for Scholar" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_named_with_the_file_and_the_field_and_no_rows_are_used(string json, string expected)
    {
        var table = UpgradeTable.Parse(json, UpgradeTable.FileName);
        Assert.False(table.IsValid);
        Assert.Empty(table.Rows);
        // One text can give several errors, as the empty list does for its missing kinds, so it is
        // enough that one of them has the expected wording.
        Assert.Contains(table.Errors, e => e.StartsWith("upgrades.json: ") && e.Contains(expected));
    }
}
