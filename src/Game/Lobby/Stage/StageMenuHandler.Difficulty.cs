using Gemwarden.Data;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

public sealed partial class StageMenuHandler
{
    public static readonly string[] DifficultyNames = Enum.GetNames<StageDifficulty>();

    /// <summary>
    /// Once per visit: one item per difficulty, open up to the player's progress difficulty (the difficulty
    /// reached, not the one selected, so a player back on Easy can still return to Normal).
    /// </summary>
    public void SetDifficulty()
    {
        if (difficultyDropdown == null) return;
        if (difficultyDropdown.dropdownItems.Count == 0) difficultyDropdown.GenerateItems(DifficultyNames);
        var reached = DataManager.Instance?.userDataController?.playerData?.currentDifficulty ?? StageDifficulty.Easy;
        for (int i = 0; i < difficultyDropdown.dropdownItems.Count; i++)
            difficultyDropdown.SetItemInteractable(i, i <= (int)reached);
        difficultyDropdown.OnClickedItem -= OnClickDifficultyDropdown;
        difficultyDropdown.OnClickedItem += OnClickDifficultyDropdown;
        SetDifficultyDropdown((int)(Stages?.selectedStageDifficulty ?? StageDifficulty.Easy));
    }

    public void SetDifficultyDropdown(int index)
    {
        if (currentDifficultyText != null && difficultyDropdown != null) currentDifficultyText.Text = difficultyDropdown.GetText(index);
        var colors = stageDifficultyColorData.colors;
        if (difficultyDropdownImage != null && index >= 0 && index < colors.Length) difficultyDropdownImage.Color = colors[index];
    }

    /// <summary>The same stage at another difficulty: the whole menu follows (title, arrows, map, boss), not only the stars.</summary>
    public void OnClickDifficultyDropdown(int index)
    {
        SetDifficultyDropdown(index);
        EventBridge.RaiseOnChangedDifficulty((StageDifficulty)index);
        Initialize();
    }
}
