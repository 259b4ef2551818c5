namespace Gemwarden.Data;

/// <summary>Keeps the stage selected in the lobby (the stage the game scene plays).</summary>
public sealed class StageDataController
{
    public StageInfoData? selectedStageInfo;
    public StageInfoData? SelectedStageInfo => selectedStageInfo;
}
