/*
 * Checks how SkillDataController turns skill text with tokens into coloured text for display.
 * MakeSkill builds a skill in memory with one pack per given value, and the tests pass it to
 * ConvertSkillTextValue or to the two description getters. {S:n} shows the value of pack n as a
 * percentage, {A:n} shows damage worked out from that value, the level and the attack, and {T}
 * shows the buff turns.
 */
using Gemwarden.Battle;
using Gemwarden.Data;

namespace Gemwarden.Game.Tests.Data;

[Collection("Game statics")]
public class SkillDescriptionTests
{
    /// <summary>
    /// Only the skill type matters to the text, so Execute does nothing.
    /// </summary>
    private sealed class Effect : MSkillBase
    {
        public Effect(SkillType type) => skilltype = type;

        public override void Execute(Skill skill, SkillPack skillPack, Unit executor, Unit target)
        {
        }
    }

    private readonly SkillDataController skills = new();

    /// <summary>
    /// Pack numbers in tokens start at 1 and follow the order of values: with 1f, 0.25f the token
    /// {S:2} reads 0.25.
    /// </summary>
    private static Skill MakeSkill(string description, SkillType packType = SkillType.Buff, int buffTurns = 3, params float[] values) =>
        new(7, "Test", description, ElementType.Fire, SkillType.Attack, null, 2, new SkillData
        {
            buffDurationTurn = buffTurns,
            skillPacks = values.Select(v => new SkillPack { skill = new Effect(packType), skillValue = v }).ToArray(),
        });

    /// <summary>
    /// 0.15f * 100f comes out slightly above 15 in float and shows as 16%, while 0.2f gives 20%.
    /// 1.2 times 25 attack is 30, which level 3 raises to 33. An unknown token loses only its
    /// opening brace.
    /// </summary>
    [Theory]
    [InlineData("Heals {S:1} of health.", 0.2f, 1, 0, "Heals <color=#EF5EAB>20%</color> of health.")]
    [InlineData("{S:1}", 0.15f, 1, 0, "<color=#EF5EAB>16%</color>")]
    [InlineData("Deals {A:1} damage.", 1.2f, 3, 25, "Deals <color=#F64B3C>33</color> damage.")]
    [InlineData("Deals {A:1}.", 1f, 1, 1500, "Deals <color=#F64B3C>1.5K</color>.")]
    [InlineData("For {T} turns.", 0.5f, 1, 0, "For <color=#FFBC23>3</color> turns.")]
    [InlineData("A {X} brace", 0.5f, 1, 0, "A X} brace")]
    [InlineData("Only text", 0.5f, 1, 0, "Only text")]
    public void Tokens_render_pack_values_damage_and_turns(string text, float value, int level, int attack, string expected)
    {
        var skill = MakeSkill(text, SkillType.Attack, 3, value);

        Assert.Equal(expected, skills.ConvertSkillTextValue(text, skill, level, attack));
    }

    [Fact]
    public void The_at_sign_splits_the_skill_text_from_the_buff_text()
    {
        var split = MakeSkill("Hits for {A:1}.@Poison: {S:2} for {T} turns.", SkillType.Attack, 2, 1f, 0.25f);
        var whole = MakeSkill("Hits for {A:1}.", SkillType.Attack, 2, 1f);

        Assert.Equal("Hits for <color=#F64B3C>40</color>.", skills.GetSkillDescription(split, 1, 40));
        Assert.Equal("Poison: <color=#EF5EAB>25%</color> for <color=#FFBC23>2</color> turns.", skills.GetBuffDescription(split, 1));
        Assert.Equal("Hits for <color=#F64B3C>40</color>.", skills.GetSkillDescription(whole, 1, 40));
        // Without an at sign the buff text is the whole text. No attack is passed to this getter,
        // so the damage token renders as 0.
        Assert.Equal("Hits for <color=#F64B3C>0</color>.", skills.GetBuffDescription(whole, 1));
    }

    [Fact]
    public void A_token_the_skill_data_cannot_fill_stays_as_written()
    {
        var noData = new Skill(8, "Bare", "", ElementType.None, SkillType.Buff, null, 1, null);
        var onePack = MakeSkill("", SkillType.Buff, 1, 0.5f);

        Assert.Equal("Up {S:1} for {T}.", skills.ConvertSkillTextValue("Up {S:1} for {T}.", noData, 1, 0));
        // The skill has one pack, so pack 2 does not exist and the token is left in place.
        Assert.Equal("Up {S:2}.", skills.ConvertSkillTextValue("Up {S:2}.", onePack, 1, 0));
    }
}
