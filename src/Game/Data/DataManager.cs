using Gemwarden.Foundation;

namespace Gemwarden.Data;

// Stand-in until the table readers are built: it owns the stage selection the scene flow reads.
public sealed class DataManager : SingletonPersistent<DataManager>
{
    public StageDataController stageDataController = new();
    public bool IsCompleteLoadData;

    protected override void Awake()
    {
        InitSingleton();
    }

    public void InitGameData()
    {
        IsCompleteLoadData = true;
    }
}
