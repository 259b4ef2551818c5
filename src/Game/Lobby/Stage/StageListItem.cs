/*
 * Shows one stage as an entry of the stage list and reports clicks on it. SetStageInfo stores the
 * stage and then refreshes icon, stars and frame, which can also be refreshed singly when progress
 * or selection changes. Whether the entry is open, and whether it is selected, is worked out from
 * the shared data under DataManager. A click changes nothing here: it only raises OnClickedButton.
 */
using System.Globalization;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// One stage in the stage list: "level-sub-level", the boss icon (black and locked for a stage ahead of the
/// player's progress), its stars (hidden without an entry, empty for none) and the highlight of the selection.
/// </summary>
public sealed class StageListItem : Behaviour
{
    public static readonly Color Open = new(1f, 1f, 1f, 1f);
    public static readonly Color Locked = new(0f, 0f, 0f, 1f);

    public Label? levelText;
    public IconUIHandler? monsterIconHandler;
    public StarUIHandler? starIconHandler;
    public Button? moveButton;
    public Image? frameImage;
    public Sprite? originFrame, highlightFrame;
    /// <summary>Frame colours where the frames are drawn without sprites.</summary>
    public Color originFrameColor = Color.FromHex("#2B3556"), highlightFrameColor = Color.FromHex("#C9852A");

    /// <summary>
    /// Null until SetStageInfo is called; the icon and star refreshes do nothing until then.
    /// </summary>
    public StageInfoData? AssgiendStageData { get; private set; }
    public event Action<StageListItem>? OnClickedButton;

    /// <summary>Whether the stage can be picked (cleared, or the player's current stage).</summary>
    public bool IsOpen { get; private set; }

    protected override void Awake() => moveButton?.OnClick.AddListener(OnSelect);

    /// <summary>
    /// Passes the item itself, so the listener can read its stage and IsOpen.
    /// </summary>
    private void OnSelect() => OnClickedButton?.Invoke(this);

    public void SetStageInfo(StageInfoData stage)
    {
        // Must be stored first, since the three refreshes below read it.
        AssgiendStageData = stage;
        if (levelText != null) levelText.Text = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", stage.stageLevel, stage.stageSubLevel);
        SetMonsterIcon();
        SetStar();
        SetFrameHighlight();
    }

    public void SetMonsterIcon()
    {
        var stage = AssgiendStageData;
        var data = DataManager.Instance;
        if (stage == null || data == null) return;
        // The last monster in the list is the boss, the same choice StageInfoUIHandler makes.
        if (stage.monsterList.Count > 0) monsterIconHandler?.SetIcon(data.monsterDataController.GetMonsterIcon(stage.monsterList[^1]));
        var player = data.userDataController.playerData;
        // Difficulty, level and sub-level must all match: a player at 2-3 on one difficulty does
        // not open 2-3 on another through this test.
        bool current = stage.stageDifficulty == player.currentDifficulty && stage.stageLevel == player.currentStageLevel
                       && stage.stageSubLevel == player.currentStageSubLevel;
        IsOpen = data.stageDataController.IsClearStage(stage) || current;
        monsterIconHandler?.SetIconColor(IsOpen ? Open : Locked);
        // Keeps a locked entry from being clicked, so its event is not raised through the button.
        if (moveButton != null) moveButton.Interactable = IsOpen;
    }

    public void SetStar()
    {
        var stage = AssgiendStageData;
        if (stage == null || starIconHandler == null) return;
        int stars = DataManager.Instance?.userDataController?.GetStarCount(stage) ?? -1;
        // -1 means the stage has no entry and hides the stars, whereas 0 shows the row with none
        // lit.
        if (stars == -1)
        {
            starIconHandler.SetActive(false);
            return;
        }
        starIconHandler.SetActive(true);
        starIconHandler.SetActiveStarCount(stars);
    }

    public void SetFrameHighlight()
    {
        if (frameImage == null) return;
        // The null test matters: without it, an item with no stage would match an empty selection
        // and be highlighted.
        bool selected = AssgiendStageData != null && AssgiendStageData == DataManager.Instance?.stageDataController?.selectedStageInfo;
        // One sprite is enough to choose frames by sprite; the colours are used only when both are
        // missing.
        if (originFrame != null || highlightFrame != null) frameImage.Sprite = selected ? highlightFrame : originFrame;
        else frameImage.Color = selected ? highlightFrameColor : originFrameColor;
    }
}
