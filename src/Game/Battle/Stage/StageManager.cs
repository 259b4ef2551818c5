using Gemwarden.Data;
using Gemwarden.Foundation;

namespace Gemwarden.Battle;

/// <summary>The flow of the stage being played. For now it only knows which stage that is.</summary>
public sealed class StageManager : Singleton<StageManager>
{
    /// <summary>The stage being played.</summary>
    public StageInfoData? stageInfoData;
}
