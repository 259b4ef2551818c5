using Gemwarden.Services.Tables;

namespace Gemwarden.Data;

/// <summary>Reads "Map": one lobby map per stage level.</summary>
public sealed class MapDataController
{
    public const string TableName = "Map";

    private Table? mapTable;

    public void Init()
    {
        mapTable = GameDatabase.GetTable(TableName);
    }

    /// <summary>The template name of the stage level's map, or null when the table has no row for it.</summary>
    public string? GetMapObject(int stageLevel) => mapTable?.FindRow(stageLevel - 1)?.GetAddress("MapObject");
}
