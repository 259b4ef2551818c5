namespace Gemwarden.Data;

/// <summary>Reads the "Quest" table. It loads nothing until the quests are built; start-up still calls it in its turn.</summary>
public sealed class QuestDataController
{
    public void Init()
    {
    }
}
