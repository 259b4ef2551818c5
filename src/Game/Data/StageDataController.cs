using Gemwarden.Engine.Core;
using Gemwarden.Foundation;
using Gemwarden.Services.Tables;

namespace Gemwarden.Data;

/// <summary>
/// Reads "StageInfo" into one <see cref="StageInfoData"/> per stage with its rewards, and keeps the stage selected in
/// the lobby (the stage the game scene plays).
/// </summary>
public sealed partial class StageDataController : Behaviour
{
    public const string TableName = "StageInfo";
    public const int StageLevelCount = 5;
    public const int StageSubLevelCount = 10;

    public StageDifficulty selectedStageDifficulty;
    public StageInfoData? selectedStageInfo;
    /// <summary>In table order; a stage's position is its stage index.</summary>
    public List<StageInfoData> stageInfoDataList = new();

    private Table? stageTable;
    /// <summary>The selection was made from the player record once.</summary>
    private bool onInit;

    public StageDifficulty SelectedStageDifficulty => selectedStageDifficulty;
    public StageInfoData? SelectedStageInfo => selectedStageInfo;
    public bool IsCompleteLoadStageInfoData { get; private set; }
    public bool IsSelectedStage { get; private set; }

    public event Action<StageInfoData>? OnChangedStage;

    /// <summary>Called by <see cref="DataManager.InitGameData"/>.</summary>
    public void Init()
    {
        stageTable = GameDatabase.GetTable(TableName);
        LoadStageInfoData();
        UnbindEvents();
        EventBridge.OnClickStageButton += SelectStage;
        EventBridge.OnSelectNextStageButton += SelectNextStage;
        EventBridge.OnSelectPrevStageButton += SelectPrevStage;
        EventBridge.OnChangedDifficulty += OnChangedStageDifficulty;
    }

    protected override void OnDestroy()
    {
        UnbindEvents();
    }

    private void UnbindEvents()
    {
        EventBridge.OnClickStageButton -= SelectStage;
        EventBridge.OnSelectNextStageButton -= SelectNextStage;
        EventBridge.OnSelectPrevStageButton -= SelectPrevStage;
        EventBridge.OnChangedDifficulty -= OnChangedStageDifficulty;
    }

    /// <summary>Builds the stage list from every row; a row without monsters is left out.</summary>
    public void LoadStageInfoData()
    {
        stageInfoDataList.Clear();
        foreach (var row in stageTable?.Rows ?? [])
        {
            var stage = new StageInfoData
            {
                stageDifficulty = row.GetEnum<StageDifficulty>("Difficulty"),
                stageLevel = row.GetInt("Stage"),
                stageSubLevel = row.GetInt("Level"),
                monsterHPMultiple = row.GetFloat("MonsterHPMultiple"),
                monsterAPMultiple = row.GetFloat("MonsterAPMultiple"),
            };
            var monsters = row.GetRefList("MonsterList");
            if (monsters.Count == 0) continue;
            foreach (var monster in monsters) stage.monsterList.Add(monster.GetInt("UniqueKey"));
            if (row.Has("BossSkill"))
                foreach (var skill in row.GetRefList("BossSkill")) stage.bossMonsterSkills.Add(SkillDataController.CreateSkill(skill));
            GetRewards(stage);
            stageInfoDataList.Add(stage);
        }
        IsCompleteLoadStageInfoData = true;
    }

    /// <summary>The first stage with that difficulty, stage level and sub-level, or null.</summary>
    public StageInfoData? GetStageInfoData(StageDifficulty difficulty, int stage, int level) =>
        stageInfoDataList.Find(s => s.stageDifficulty == difficulty && s.stageLevel == stage && s.stageSubLevel == level);

    /// <summary>The ten stages of a stage level at the selected difficulty (the lobby's stage list).</summary>
    public StageInfoData[] GetLevelStagesData(int stageLevel)
    {
        int first = stageLevel * 10 + (int)selectedStageDifficulty * 50 - 10;
        var stages = new StageInfoData[StageSubLevelCount];
        for (int i = 0; i < stages.Length; i++) stages[i] = stageInfoDataList[first + i];
        return stages;
    }

    /// <summary>The stage level of the list's last stage.</summary>
    public int GetEndStageLevel() => stageInfoDataList.Count > 0 ? stageInfoDataList[^1].stageLevel : 0;

    /// <summary>The experience reward of the selected stage; 0 when it has none.</summary>
    public int GetStageExp()
    {
        var exp = selectedStageInfo?.availableRewards.Find(r => r.id == (int)ItemIndex.Exp);
        return exp?.value ?? 0;
    }

    /// <summary>Whether the stage lies before the player's progress; the progress stage itself is not cleared.</summary>
    public bool IsClearStage(StageInfoData stage) =>
        TryGetProgress(out var progress) && Compare(stage.stageDifficulty, stage.stageLevel, stage.stageSubLevel, progress) < 0;
}
