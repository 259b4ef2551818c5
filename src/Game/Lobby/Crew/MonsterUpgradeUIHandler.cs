/*
 * Leads the player through what follows when a monster already owned is obtained again, and also
 * hosts the level-up panel. SetMonsters must come first: it finds the older copy, asks
 * DuplicatePlan what to do and stores the target, the source and two flags. The sub-panels report
 * back through events, and NextFlow uses up one flag per call to choose the next panel. With no
 * flag left it closes the popup, raises OnCompleteUpgradeHandler and asks the queue for its next
 * entry.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The duplicate upgrade (experience, then a skill level or a skill swap, or a dissolve into gems) and the
/// level-up panel. Each finished flow asks the new-monster queue for its next entry.
/// </summary>
public sealed class MonsterUpgradeUIHandler : UIPopupBase
{
    /// <summary>
    /// Indexed by the numeric value of PanelType in SetPanel, so the order here must match that
    /// enum.
    /// </summary>
    public static readonly string[] Titles = ["Upgrade", "Skill Upgrade", "Select Skill", "Level Up"];

    public Label? text_Title;
    public UpgradeSummonUIHandler? upgradeSummonHandler;
    public SceneObject? upgradeSummonPanel;
    public UpgradeSkillUIHandler? upgradeSkillUIHandler;
    public SceneObject? upgradeSkillPanel;
    public ChangeSkillUIHandler? changeSkillUIHandler;
    public SceneObject? changeSkillPanel;
    public MonsterLevelUpUIHandler? monsterLevelUpUIHandler;
    public SceneObject? levelUpPanel;
    /// <summary>
    /// One-shot flags: SetMonsters sets both from the plan, and NextFlow clears each as it opens
    /// the matching panel.
    /// </summary>
    public bool needUpgradeSkill;
    public bool needChangeSkill;
    private SummonData? upgradeSummonData;
    private SummonData? sourceSummonData;
    private MonsterData? monsterData;

    public event Action<SummonData>? OnCompleteUpgradeHandler;

    public SummonData? UpgradeSummonData => upgradeSummonData;
    public SummonData? SourceSummonData => sourceSummonData;

    private static UserDataController? Users => DataManager.Instance?.userDataController;

    protected override void Awake()
    {
        SetPopup(false, 0f, 0f);
        if (upgradeSummonHandler != null)
        {
            upgradeSummonHandler.OnDissolveSummon += OnDissolveSummon;
            upgradeSummonHandler.OnCompleteUpgrade += NextFlow;
        }
        if (upgradeSkillUIHandler != null) upgradeSkillUIHandler.OnCompleteUpgrade += NextFlow;
        if (changeSkillUIHandler != null) changeSkillUIHandler.OnCompleteSelectSkill += OnCompleteSelectSkill;
    }

    public void SetPopup(bool set, PanelType panelType)
    {
        base.SetPopup(set, 0f, 0f);
        if (set)
        {
            SetPanel(panelType);
            // Closing redraws the crew's cards just when the upgrade panel reports a change
            // through DirtyFlag; other closings leave them as they are.
            if (panelType == PanelType.UpgradeSummon) upgradeSummonHandler?.InitUI();
        }
        else if (upgradeSummonHandler is { DirtyFlag: true })
            (LobbyManager.Instance?.LobbyUIController?.crewMenuHandler as CrewMenuHandler)?.SetAssignedCards();
    }

    private void SetPanel(PanelType type)
    {
        upgradeSummonPanel?.SetActive(type == PanelType.UpgradeSummon);
        upgradeSkillPanel?.SetActive(type == PanelType.UpgradeSkill);
        changeSkillPanel?.SetActive(type == PanelType.SelectSkill);
        levelUpPanel?.SetActive(type == PanelType.LevelUp);
        if (text_Title != null) text_Title.Text = Titles[(int)type];
    }

    public void SetMonsters(NewMonsterQueue entry)
    {
        var users = Users;
        if (users == null) return;
        var copy = entry.summonData;
        // The new copy is already in the list, so it is excluded by uid; the match is another
        // monster with the same key. When there is none, the method returns and the fields keep
        // their former values.
        var existing = users.playerData.summonList.Find(s => s.uniqueKey == entry.monsterData.uniqueKey && s.uid != copy.uid);
        if (existing == null) return;
        var plan = DuplicatePlan.For(existing, copy, entry.starCount);
        // Applied before the panels are filled. From here on, later steps change plan.Target,
        // while plan.Source supplies the skill that may replace the target's.
        if (plan.SwapDecks) users.DeckSwapSummons(existing, copy);
        upgradeSummonData = plan.Target;
        sourceSummonData = plan.Source;
        monsterData = entry.monsterData;
        needUpgradeSkill = plan.NeedUpgradeSkill;
        needChangeSkill = plan.NeedChangeSkill;
        if (plan.NeedChangeSkill) changeSkillUIHandler?.AssignSkills(plan.Target, plan.Source, entry.monsterData);
        upgradeSummonHandler?.SetSummons(plan, entry.monsterData);
        SoundManager.Instance?.PlaySFX("SummonUpgradePopup");
    }

    public void AppearNewCard() => upgradeSummonHandler?.AppearNewCard();

    public void SetMonsterLevelUp(SummonData summon, int upAmount)
    {
        monsterLevelUpUIHandler?.SetMonster(summon, upAmount);
        SetPopup(true, PanelType.LevelUp);
    }

    public void OnDissolveSummon()
    {
        // With both flags cleared, NextFlow skips the skill steps and goes straight to closing.
        needUpgradeSkill = false;
        needChangeSkill = false;
        NextFlow();
    }

    /// <summary>
    /// Skill upgrade goes before skill selection. With both flags set, the first call opens the
    /// skill upgrade, the second the selection and the third closes. Each flag is cleared before
    /// its panel opens; otherwise the panel's completion event would lead back to the same step.
    /// </summary>
    public void NextFlow()
    {
        upgradeSummonHandler?.sourceSummonCardSlot?.SceneObject.SetActive(false);
        if (needUpgradeSkill && upgradeSummonData != null)
        {
            needUpgradeSkill = false;
            SetPanel(PanelType.UpgradeSkill);
            upgradeSkillUIHandler?.UpgradeSkill(upgradeSummonData);
            return;
        }
        if (needChangeSkill)
        {
            needChangeSkill = false;
            SetPanel(PanelType.SelectSkill);
            return;
        }
        SetPopup(false, PanelType.UpgradeSummon);
        // Listeners hear of the finished upgrade before the queue moves on, because the next entry
        // may replace upgradeSummonData.
        if (upgradeSummonData != null) OnCompleteUpgradeHandler?.Invoke(upgradeSummonData);
        Users?.DequeueNewMonsters();
    }

    /// <summary>
    /// Keeping the current skill, or lacking either monster, just moves on. Otherwise the target
    /// takes over the source's unique skill, and NextFlow waits until the upgrade panel has
    /// reported the change as complete.
    /// </summary>
    public void OnCompleteSelectSkill(SelectSkillType type)
    {
        if (type == SelectSkillType.CurrentSkills || upgradeSummonData == null || sourceSummonData == null)
        {
            NextFlow();
            return;
        }
        upgradeSummonData.uniqueSkill = sourceSummonData.uniqueSkill;
        Users?.playerData.AddDataFlag(PlayerDataFlag.SummonList);
        Users?.SaveDataOnDelayed(1.5f, false);
        // Brings the upgrade panel back in place of the selection. SetPopup also runs InitUI on
        // it, so ChangeSkill has to follow.
        SetPopup(true, PanelType.UpgradeSummon);
        upgradeSummonHandler?.ChangeSkill();
    }
}
