using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;

namespace Gemwarden.Foundation;

/// <summary>A monster skill's icon and name; its info button opens the skill popup for that monster's attack.</summary>
public sealed class SkillIconUIHandler : IconUIHandler
{
    static SkillIconUIHandler() => Runtime.RegisterStaticReset(static () => OpenSkillInfo = null);

    /// <summary>
    /// Opens the skill popup with (skill, attack, skill level). The lobby's popup controller sets it until it can
    /// be called directly.
    /// </summary>
    public static Action<Skill, int, int>? OpenSkillInfo;

    public Button? skillInfoButton;
    public Label? skillNameText;
    public Skill? assignedSkill;
    public MonsterData? assignedMonsterData;

    protected override void Awake()
    {
        skillInfoButton?.OnClick.AddListener(OnClickSkillInfo);
    }

    public void SetSkillInfo(Skill skill)
    {
        assignedSkill = skill;
        if (skillNameText != null) skillNameText.Text = skill.name;
        SetIcon(skill.icon);
    }

    public void SetMonsterdata(MonsterData monsterData) => assignedMonsterData = monsterData;

    private void OnClickSkillInfo()
    {
        if (assignedSkill == null) return;
        if (assignedMonsterData == null)
        {
            // The attack figures in the popup come from the monster; without one they would be wrong.
            Log.Warning($"SkillIconUIHandler::OnClickSkillInfo no monster for skill {assignedSkill}");
            return;
        }
        var stage = DataManager.Instance?.stageDataController?.SelectedStageInfo;
        int stageIndex = stage?.GetStageIndex() ?? 0;
        int attack = GameCalculator.GetMonsterAttackPower(assignedMonsterData.attackPower, stageIndex + 1, 1);
        OpenSkillInfo?.Invoke(assignedSkill, attack, 1);
    }
}
