/*
 * Checks that a skill icon's info button opens the skill popup with the right attack power, and
 * only when both a skill and a monster have been set. The static OpenSkillInfo delegate is
 * replaced with a recorder, so no popup is needed. Clicks go through the host by object name,
 * which takes them through the same UI path as a player's.
 */
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Game.Tests.Data;

namespace Gemwarden.Game.Tests.Foundation;

[Collection("Game statics")]
public class SkillIconUIHandlerTests
{
    private static SkillIconUIHandler MakeIcon()
    {
        var canvas = FoundationKit.Canvas();
        var root = UIObject.Create("SkillIcon", canvas);
        // The root stays inactive until every field is set, so nothing that waits for activation
        // runs on a half-built icon.
        root.SetActive(false);
        root.GetRect().SizeDelta = new System.Numerics.Vector2(200f, 200f);
        var icon = root.AddComponent<SkillIconUIHandler>();
        icon.image_Icon = root.AddComponent<Image>();
        icon.skillNameText = UIObject.Create("Name", root).AddComponent<Label>();
        var button = UIObject.Create("InfoButton", root);
        // Stretched over the root's 200 by 200 area, so the click has a surface to land on.
        button.GetRect().Stretch();
        button.AddComponent<Image>();
        icon.skillInfoButton = button.AddComponent<Button>();
        root.SetActive(true);
        return icon;
    }

    private static Skill MakeSkill() =>
        new(9, "Tide Lash", "", ElementType.Water, default, null, 3, null);

    [Fact]
    public void The_info_button_opens_the_skill_popup_with_the_monsters_attack_at_the_selected_stage()
    {
        using var data = new DataTestHost();
        // Progress (Hard 5-10) and selection (Normal 2-4) differ on purpose: the attack must
        // follow the selected stage, not the furthest one reached.
        data.SetProgress(StageDifficulty.Hard, 5, 10);
        var stage = data.Stage(StageDifficulty.Normal, 2, 4);
        data.Stages.SelectStage(stage);
        Assert.Same(stage, data.Stages.SelectedStageInfo);
        var opened = new List<(Skill skill, int attack, int level)>();
        SkillIconUIHandler.OpenSkillInfo = (s, a, l) => opened.Add((s, a, l));
        var icon = MakeIcon();
        var skill = MakeSkill();
        var monster = data.Data.monsterDataController.GetMonster(data.Data.monsterDataController.MonsterTable.GetRow(0).GetInt("UniqueKey"))!;

        icon.SetSkillInfo(skill);
        icon.SetMonsterdata(monster);
        Assert.Equal("Tide Lash", icon.skillNameText!.Text);
        Assert.False(icon.image_Icon!.Enabled);
        data.Host.Click("InfoButton");

        // GetStageIndex counts from zero while the calculator is given a stage number, hence the +
        // 1; the last argument is level 1, which the popup must receive too.
        int expected = GameCalculator.GetMonsterAttackPower(monster.attackPower, stage.GetStageIndex() + 1, 1);
        Assert.Equal(new[] { (skill, expected, 1) }, opened);
    }

    [Fact]
    public void Without_a_skill_or_a_monster_the_button_opens_nothing()
    {
        using var data = new DataTestHost();
        int opened = 0;
        SkillIconUIHandler.OpenSkillInfo = (_, _, _) => opened++;
        var icon = MakeIcon();
        // Clicked first with neither value set, then with the skill alone; the missing monster
        // must still keep the popup shut.
        data.Host.Click("InfoButton");
        icon.SetSkillInfo(MakeSkill());
        data.Host.Click("InfoButton");
        Assert.Equal(0, opened);
    }
}
