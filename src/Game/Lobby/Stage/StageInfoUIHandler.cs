/*
 * Fills and shows the popup that describes the selected stage. ShowStageInfo compares the
 * selection with assignedStageInfoData and calls Rebuild only when they differ, then opens the
 * popup. Rebuild stores the stage and its boss through UpdateStageData first, because the sections
 * after it use them. The icon rows have a fixed number of slots: each section fills the slots it
 * has data for and hides the others, while the stars are recoloured instead.
 */
using System.Globalization;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The stage information popup: the boss with its elements, skills and stats, the stage's monsters, its rewards
/// and the stars earned. It is rebuilt only when the selection changed since the last time it was shown.
/// </summary>
public sealed class StageInfoUIHandler : UIPopupBase
{
    public static readonly Color StarOn = new(1f, 1f, 1f, 1f);
    public static readonly Color StarOff = new(0.15f, 0.15f, 0.15f, 1f);

    public Label? text_Title;
    public ContentSizeFitter? contentSizeFitter;
    public Label? text_MonsterName;
    public Image? image_Monster;
    public Label? text_HP;
    public Label? text_AP;
    public ElementType elementType;
    public ElementTypeInfoHandler? elementTypeInfoHandler;
    public ElementTypeInfoHandler?[] strongElementInfoHandlers = [];
    public ElementTypeInfoHandler?[] weakElementInfoHandlers = [];
    public SkillIconUIHandler?[] skillIconUIHandlers = [];
    public StageMonsterInfohandler?[] stageMonsterInfoHandlers = [];
    public StageRewardUIHandler?[] rewardUIHandlers = [];
    public Button? closeButton;
    public Button? titleCloseButton;
    public Image?[] elvaluationStarImages = [];
    /// <summary>
    /// The stage last assigned, which ShowStageInfo compares with the selection to decide whether
    /// to rebuild.
    /// </summary>
    public StageInfoData? assignedStageInfoData;
    public MonsterData? assignedMonsterData;

    protected override void Awake()
    {
        SetPopup(false, 0f, 0f);
        closeButton?.OnClick.AddListener(OnClickCloseButton);
        titleCloseButton?.OnClick.AddListener(OnClickCloseButton);
    }

    public void OnClickCloseButton() => SetPopup(false, 0f, 0f);

    /// <summary>Boss health as shown: the stage's multiple of the enemy health plus a fifth, each rounded up.</summary>
    public static int BossHP(StageInfoData stage)
    {
        // With an enemy health of 101, a fifth is 20.2 and rounds up to 21, making 122; a multiple
        // of 1.5 then gives 183.
        int hp = GameCalculator.GetEnemyMonsterHP(stage);
        return (int)MathF.Ceiling(stage.monsterHPMultiple * (hp + (int)MathF.Ceiling(hp * 0.2f)));
    }

    /// <summary>Boss attack as shown, at the monster level of the stage and the selected difficulty.</summary>
    public static int BossAP(StageInfoData stage, MonsterData boss, StageDifficulty selectedDifficulty)
    {
        // The difficulty's enum value goes in raised by one, so value 0 is passed as 1.
        int ap = GameCalculator.GetMonsterAttackPower(boss.attackPower, stage.GetMonsterLevel(), (int)selectedDifficulty + 1);
        return (int)MathF.Ceiling(stage.monsterAPMultiple * ap);
    }

    public void ShowStageInfo()
    {
        // With nothing selected the popup still opens, without a rebuild.
        var selected = DataManager.Instance?.stageDataController?.selectedStageInfo;
        if (selected != null && (assignedStageInfoData == null || assignedStageInfoData != selected)) Rebuild(selected);
        SetPopup(true, 0.2f, 0f);
    }

    public void UpdateStageData(StageInfoData stage)
    {
        assignedStageInfoData = stage;
        // The boss is the last entry of monsterList. The count is tested first because [^1] on an
        // empty list would throw.
        assignedMonsterData = stage.monsterList.Count > 0 ? DataManager.Instance?.monsterDataController?.GetMonster(stage.monsterList[^1]) : null;
    }

    private void Rebuild(StageInfoData stage)
    {
        UpdateStageData(stage);
        if (text_Title != null) text_Title.Text = string.Format(CultureInfo.InvariantCulture, "Stage {0}-{1}", stage.stageLevel, stage.stageSubLevel);
        var boss = assignedMonsterData;
        if (boss != null)
        {
            if (text_MonsterName != null) text_MonsterName.Text = boss.name;
            if (image_Monster != null) image_Monster.Sprite = boss.monsterIcon;
            SetElements(boss.elementType);
            SetSkills(stage, boss);
            // The difficulty picked by the player comes first; the stage's own is used only when
            // there is no stage controller.
            var difficulty = DataManager.Instance?.stageDataController?.selectedStageDifficulty ?? stage.stageDifficulty;
            if (text_HP != null) text_HP.Text = GameCalculator.ConvertUnitValue(BossHP(stage), 1);
            if (text_AP != null) text_AP.Text = GameCalculator.ConvertUnitValue(BossAP(stage, boss, difficulty), 1);
        }
        SetStageMonsters(stage);
        // Only the first handler is used; it receives the whole reward list.
        if (rewardUIHandlers.Length > 0) rewardUIHandlers[0]?.SetRewards(stage.availableRewards);
        if (contentSizeFitter != null) StartCoroutine(RefreshLayout());
        // Without user data the count becomes -1, which SetStars shows as no star lit.
        SetStars(DataManager.Instance?.userDataController?.GetStarCount(stage) ?? -1);
    }

    private void SetElements(ElementType element)
    {
        elementType = element;
        elementTypeInfoHandler?.SetElementType(element);
        SetElementRow(strongElementInfoHandlers, GameCalculator.GetStrongType(element));
        SetElementRow(weakElementInfoHandlers, GameCalculator.GetWeakType(element));
    }

    private static void SetElementRow(ElementTypeInfoHandler?[] row, List<ElementType> elements)
    {
        // Goes by the slots, not the elements: with three slots and one element the first is
        // filled and two are hidden, while elements beyond the last slot are left out.
        for (int i = 0; i < row.Length; i++)
        {
            var handler = row[i];
            if (handler == null) continue;
            handler.SceneObject.SetActive(i < elements.Count);
            if (i < elements.Count) handler.SetElementType(elements[i]);
        }
    }

    private void SetSkills(StageInfoData stage, MonsterData boss)
    {
        var skills = stage.bossMonsterSkills;
        // A missing skill list counts as empty and hides the icons. It also means the list cannot
        // be null where skills![i] is read, as i is below count there.
        int count = skills?.Count ?? 0;
        for (int i = 0; i < skillIconUIHandlers.Length; i++)
        {
            var icon = skillIconUIHandlers[i];
            if (icon == null) continue;
            icon.SetActive(i < count);
            if (i >= count) continue;
            icon.assignedMonsterData = boss;
            icon.SetSkillInfo(skills![i]);
        }
    }

    private void SetStageMonsters(StageInfoData stage)
    {
        var keys = stage.GetStageMonsters();
        // Too many monsters is logged but does not stop the popup: the slots show the first ones
        // and the rest are left out.
        if (keys.Count > stageMonsterInfoHandlers.Length) Log.Error("Lack icon amount!");
        var monsters = DataManager.Instance?.monsterDataController;
        for (int i = 0; i < stageMonsterInfoHandlers.Length; i++)
        {
            var handler = stageMonsterInfoHandlers[i];
            if (handler == null) continue;
            // Null covers both a slot past the end of the list and a key without monster data;
            // either way the slot is hidden.
            var monster = i < keys.Count ? monsters?.GetMonster(keys[i]) : null;
            handler.SetActive(monster != null);
            if (monster != null) handler.AssignMonsterData(monster);
        }
    }

    private IEnumerator<Wait?> RefreshLayout()
    {
        // The fitter is switched on a frame after the contents were set and off again a frame
        // later, so it does not keep resizing the popup. It is tested again after each wait
        // because the field may have changed meanwhile.
        yield return Wait.NextFrame;
        if (contentSizeFitter != null) contentSizeFitter.Enabled = true;
        yield return Wait.NextFrame;
        if (contentSizeFitter != null) contentSizeFitter.Enabled = false;
    }

    /// <summary>Lit for the stars earned; all dark for none and for a stage without an entry.</summary>
    public void SetStars(int count)
    {
        // With a count of 2 the first two images are lit and the rest dark; 0 and -1 light none.
        for (int i = 0; i < elvaluationStarImages.Length; i++)
            if (elvaluationStarImages[i] is { } star) star.Color = i < count ? StarOn : StarOff;
    }
}
