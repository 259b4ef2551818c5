/*
 * Pages through the stage levels and lets the player pick one stage. Opening the popup starts at
 * the level of the currently selected stage, and the arrows change only the page on display, not
 * the selection. Each page change goes through SetStageData, which refills the rows and then shows
 * or hides the arrows. A pick raises an event, closes the popup and has the stage menu redraw
 * itself.
 */
using System.Globalization;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>The ten stages of one stage level at the selected difficulty; a pick selects the stage and redraws the stage menu.</summary>
public sealed class StageListUIHandler : UIPopupBase
{
    public const int MaxStageLevel = 5;

    public Label? levelTitleText;
    public SceneObject? listItemParent;
    public Button? prevButton, nextButton, closeButton, titleCloseButton;
    public List<StageListItem> stageListItems = new();
    public int selectedStageLevel = 1;

    protected override void Awake()
    {
        SetPopup(false, 0f, 0f);
        stageListItems.Clear();
        // Child order matters: row i later shows stage i of the level. The list is rebuilt from
        // the direct children, so entries assigned beforehand are dropped.
        if (listItemParent != null)
            foreach (var child in listItemParent.Children)
                if (child.GetComponent<StageListItem>() is { } item) stageListItems.Add(item);
        foreach (var item in stageListItems) item.OnClickedButton += OnClickedStage;
        prevButton?.OnClick.AddListener(() => StepLevel(-1));
        nextButton?.OnClick.AddListener(() => StepLevel(1));
        closeButton?.OnClick.AddListener(Close);
        titleCloseButton?.OnClick.AddListener(Close);
    }

    private void Close() => SetPopup(false, 0.2f, 0f);

    public override void SetPopup(bool set, float duration, float delay)
    {
        base.SetPopup(set, duration, delay);
        if (!set) return;
        // A page left open earlier is forgotten here; without a selected stage the list opens at
        // level 1.
        selectedStageLevel = DataManager.Instance?.stageDataController?.selectedStageInfo?.stageLevel ?? 1;
        SetStageData();
    }

    public void SetStageData()
    {
        AssignStageInfo();
        SetButtons();
    }

    public void AssignStageInfo()
    {
        var stages = DataManager.Instance?.stageDataController;
        if (stages == null) return;
        if (levelTitleText != null) levelTitleText.Text = string.Format(CultureInfo.InvariantCulture, "Stage {0}", selectedStageLevel);
        var level = stages.GetLevelStagesData(selectedStageLevel);
        for (int i = 0; i < stageListItems.Count; i++)
        {
            // With ten rows and a level of eight stages, rows 0 to 7 are filled and rows 8 and 9
            // are hidden.
            bool shown = i < level.Length;
            stageListItems[i].SceneObject.SetActive(shown);
            if (shown) stageListItems[i].SetStageInfo(level[i]);
        }
    }

    public void SetButtons()
    {
        prevButton?.SceneObject.SetActive(selectedStageLevel > 1);
        nextButton?.SceneObject.SetActive(selectedStageLevel < MaxStageLevel);
    }

    private void StepLevel(int step)
    {
        selectedStageLevel = Math.Clamp(selectedStageLevel + step, 1, MaxStageLevel);
        SetStageData();
    }

    public void OnClickedStage(StageListItem item)
    {
        if (item.AssgiendStageData == null) return;
        // Raised before RefreshMap, which redraws from the data controller's selected stage and
        // would otherwise show the old one.
        EventBridge.RaiseOnClickStageButton(item.AssgiendStageData);
        SetPopup(false, 0f, 0f);
        LobbyManager.Instance?.lobbyUIController?.stageMenuHandler?.RefreshMap();
    }
}
