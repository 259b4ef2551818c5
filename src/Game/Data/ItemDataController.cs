using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Services.Tables;

namespace Gemwarden.Data;

/// <summary>
/// Reads the "Item" table. So far it only answers the lookups that the stage and rune readers need; the item
/// records, draws, pouches and abilities come with the item table.
/// </summary>
public sealed class ItemDataController : Behaviour
{
    public const string TableName = "Item";
    public const string KeyIndexName = "ItemID";

    private Table? itemTable;

    public void Init()
    {
        itemTable = GameDatabase.GetTable(TableName);
    }

    /// <summary>The row with that item id, or null.</summary>
    public TableRow? GetItemEntity(int id) =>
        itemTable != null && itemTable.TryGetKeyIndex(KeyIndexName, out var keys) ? keys.Find(id) : null;

    public Sprite? GetItemIcon(int id) => GetItemEntity(id)?.GetSprite("Icon");

    public Sprite? GetItemIcon(ItemIndex index) => GetItemIcon((int)index);

    public string GetItemName(int id) => GetItemEntity(id)?.GetString("name") ?? "";

    public Grade GetItemGrade(int id) => GetItemEntity(id)?.GetEnum<Grade>("Grade") ?? Grade.Common;

    /// <summary>The treasure pouches a stage can drop: consecutive ids by difficulty and stage level.</summary>
    public List<int> GetRewardItem(StageInfoData stage)
    {
        bool later = stage.stageLevel > 2;
        (int first, int last) = stage.stageDifficulty switch
        {
            StageDifficulty.Easy => (1000, later ? 1001 : 1000),
            StageDifficulty.Normal => (1000, later ? 1002 : 1001),
            _ => (1001, later ? 1004 : 1003),
        };
        var ids = new List<int>();
        for (int id = first; id <= last; id++) ids.Add(id);
        return ids;
    }
}
