/*
 * Shows two copies' unique skills side by side and reports which one the player picks.
 * AssignSkills supplies the pair and the monster data, which the click handlers wired in Awake
 * read later. The choice only leaves through OnCompleteSelectSkill; neither summon is changed
 * here.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>The skill choice: keep the staying copy's unique skill or take the new copy's.</summary>
public sealed class ChangeSkillUIHandler : Behaviour
{
    public SummonSkillInfoSlotHandler? currentSkillInfoHandler;
    public SummonSkillInfoSlotHandler? newSkillInfoHandler;
    public Label? text_Info;
    public Button? confirmButton;
    public Button? cancelButton;
    private SummonData? targetSummonData;
    private SummonData? sourceSummonData;
    private MonsterData? assignedMonsterData;

    public event Action<SelectSkillType>? OnCompleteSelectSkill;

    protected override void Awake()
    {
        if (text_Info != null) text_Info.Text = "Select to swap";
        confirmButton?.OnClick.AddListener(() => Complete(SelectSkillType.NewSkills));
        cancelButton?.OnClick.AddListener(() => Complete(SelectSkillType.CurrentSkills));
        // The fields are read at click time, so the popup follows the latest AssignSkills call;
        // before the first one, ShowSkill finds no summon and returns.
        if (currentSkillInfoHandler != null) currentSkillInfoHandler.OnClicked += _ => ShowSkill(targetSummonData, targetSummonData?.uniqueSkillLevel ?? 1);
        if (newSkillInfoHandler != null) newSkillInfoHandler.OnClicked += _ => ShowSkill(sourceSummonData, 1);
    }

    private void Complete(SelectSkillType type)
    {
        SoundManager.Instance?.PlaySFX("ButtonClick");
        OnCompleteSelectSkill?.Invoke(type);
    }

    private void ShowSkill(SummonData? summon, int level)
    {
        var skill = summon == null ? null : DataManager.Instance?.skillDataController?.GetSkill(summon.uniqueSkill);
        if (skill == null || assignedMonsterData == null) return;
        LobbyPopupController.Instance?.skillInfoUIHandler?.ShowInfo(skill, assignedMonsterData, summon!, level);
    }

    public void AssignSkills(SummonData target, SummonData source, MonsterData row)
    {
        targetSummonData = target;
        sourceSummonData = source;
        assignedMonsterData = row;
        SetSkills(currentSkillInfoHandler, target, target.uniqueSkillLevel);
        // The new copy's skill is shown at level 1 whatever its own uniqueSkillLevel, matching the
        // level its click passes to ShowSkill.
        SetSkills(newSkillInfoHandler, source, 1);
        text_Info?.SceneObject.SetActive(true);
    }

    private static void SetSkills(SummonSkillInfoSlotHandler? line, SummonData summon, int level)
    {
        var skill = DataManager.Instance?.skillDataController?.GetSkill(summon.uniqueSkill);
        // When the skill is not found the row keeps what it showed before.
        if (line == null || skill == null) return;
        line.SetMonsterSkill(skill);
        // This overload sets the level alone, so a summon's bonusSkillLevel does not appear in
        // either row.
        line.SetSkillLevel(summon.star, level);
    }
}
