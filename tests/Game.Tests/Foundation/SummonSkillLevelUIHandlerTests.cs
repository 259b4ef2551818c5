/*
 * Checks the text that shows a summon's skill level: a plain number below the cap, Max from the
 * cap on, and a green suffix for a bonus. The cap is ten levels per star. Tests either call
 * SetLevel and then SetBonusLevel on a label from MakeLabel, or hand a SummonData to a skill row,
 * which passes its values on to the same kind of label.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class SummonSkillLevelUIHandlerTests
{
    /// <summary>
    /// The handler and its text label sit on one object, and the label must be assigned by hand
    /// before a level is set.
    /// </summary>
    private static SummonSkillLevelUIHandler MakeLabel(SceneObject? parent = null)
    {
        var obj = UIObject.Create("SkillLevel", parent);
        var handler = obj.AddComponent<SummonSkillLevelUIHandler>();
        handler.skillLevelText = obj.AddComponent<Label>();
        return handler;
    }

    /// <summary>
    /// Two stars cap at 20, so 19 is still a number while 20 and 25 both read Max. Five stars cap
    /// at 50, so 49 is one short.
    /// </summary>
    [Theory]
    [InlineData(2, 20, "Lv.Max")]
    [InlineData(2, 19, "Lv.19")]
    [InlineData(2, 25, "Lv.Max")]
    [InlineData(1, 1, "Lv.1")]
    [InlineData(1, 10, "Lv.Max")]
    [InlineData(5, 49, "Lv.49")]
    public void The_level_reads_Max_from_ten_levels_per_star(int stars, int level, string shown)
    {
        using var kit = new FoundationKit(managers: false);
        var label = MakeLabel();
        label.SetLevel(stars, level);
        Assert.Equal(shown, label.skillLevelText!.Text);
    }

    /// <summary>
    /// The bonus does not count towards the cap: at two stars 19 with +3 stays Lv.19 and does not
    /// become Max. Zero and negative bonuses add no suffix.
    /// </summary>
    [Theory]
    [InlineData(19, 3, "Lv.19 <color=green>+3</color>")]
    [InlineData(20, 1, "Lv.Max <color=green>+1</color>")]
    [InlineData(19, 0, "Lv.19")]
    [InlineData(19, -2, "Lv.19")]
    public void A_positive_bonus_is_appended_in_green(int level, int bonus, string shown)
    {
        using var kit = new FoundationKit(managers: false);
        var label = MakeLabel();
        label.SetLevel(2, level);
        label.SetBonusLevel(bonus);
        Assert.Equal(shown, label.skillLevelText!.Text);
    }

    [Theory]
    [InlineData(3, 12, 0, "Lv.12")]
    [InlineData(3, 12, 2, "Lv.12 <color=green>+2</color>")]
    [InlineData(1, 10, 4, "Lv.Max <color=green>+4</color>")]
    public void A_skill_row_shows_the_summons_unique_skill_level_and_its_bonus(int star, int level, int bonus, string shown)
    {
        using var kit = new FoundationKit(managers: false);
        var row = UIObject.Create("SkillRow").AddComponent<SummonSkillInfoSlotHandler>();
        row.skillLevelUIHandler = MakeLabel(row.SceneObject);
        // The row works out the cap from the star count in the data, so one star at level 10 with
        // a bonus of 4 reads Max and +4.
        row.SetSkillLevel(new SummonData { star = star, uniqueSkillLevel = level, bonusSkillLevel = bonus });
        Assert.Equal(shown, row.SkillLevelUIHandler!.skillLevelText!.Text);
    }
}
