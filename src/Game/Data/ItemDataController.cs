using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Services.Tables;

namespace Gemwarden.Data;

/// <summary>
/// Reads the item table "Item" and the ability table "ItemAbilities": item lookups, shop-box draws, treasure
/// pouches, the ability rolls of new gear and runes, a stage's pouch rewards and the grade colours of item widgets.
/// Owned by <see cref="DataManager"/>.
/// </summary>
public sealed partial class ItemDataController : Behaviour
{
    public const string TableName = "Item";
    public const string KeyIndexName = "ItemID";
    public const string AbilityTableName = "ItemAbilities";

    private Table? itemTable;
    private KeyIndex? itemKeys;
    private Table? abilityTable;

    public Table ItemTable => itemTable ?? throw new InvalidOperationException("ItemDataController.Init has not run");

    public Table AbilityTable => abilityTable ?? throw new InvalidOperationException("ItemDataController.Init has not run");

    public void Init()
    {
        itemTable = GameDatabase.GetTable(TableName);
        itemKeys = itemTable.GetKeyIndex(KeyIndexName);
        abilityTable = GameDatabase.GetTable(AbilityTableName);
        InitGradeAssets();
    }

    /// <summary>The row with that item id, or null.</summary>
    public TableRow? GetItemEntity(int id) => itemKeys?.Find(id);

    /// <summary>The item of a row; null for no row.</summary>
    public ItemData? ParseItemData(TableRow? row)
    {
        if (row == null) return null;
        return new ItemData
        {
            ItemID = row.GetInt("ID"),
            ItemName = row.GetString("name"),
            ItemIcon = row.GetSprite("Icon"),
            ItemType = row.GetEnum<ItemType>("ItemType"),
            ItemGrade = row.GetEnum<Grade>("Grade"),
            IsConsumable = row.GetBool("IsConsumable"),
            IsStackable = row.GetBool("IsStackable"),
            IsBuyable = row.GetBool("IsBuyable"),
            IsSellable = row.GetBool("IsSellable"),
            Weight = row.GetInt("PickWeight"),
            ItemPrice = row.GetInt("Price"),
            Description = row.GetString("Description"),
        };
    }

    public ItemData? GetItemByID(int id) => ParseItemData(GetItemEntity(id));

    public Sprite? GetItemIcon(int id) => GetItemEntity(id)?.GetSprite("Icon");

    public Sprite? GetItemIcon(ItemIndex index) => GetItemIcon((int)index);

    public Grade GetItemGrade(int id) => GetItemEntity(id)?.GetEnum<Grade>("Grade") ?? Grade.Common;

    public bool GetSellable(int id) => GetItemEntity(id)?.GetBool("IsSellable") ?? false;

    public int GetItemPrice(int id) => GetItemEntity(id)?.GetInt("Price") ?? 0;

    public string GetItemName(int id) => GetItemEntity(id)?.GetString("name") ?? "";

    /// <summary>Every item id can be granted as part of a package (mail, quest sets).</summary>
    public bool IsPackageItem(int id) => true;

    /// <summary>The number of rows with exactly that type and grade.</summary>
    public int GetItemCount(ItemType type, Grade grade)
    {
        int count = 0;
        foreach (var row in ItemTable.Rows)
            if (IsOf(row, type) && GradeOf(row) == grade) count++;
        return count;
    }

    /// <summary>The summed "PickWeight" of the rows of that type whose grade lies in the range.</summary>
    public int GetTotalWeight(ItemType type, GradeRange range)
    {
        int total = 0;
        foreach (var row in ItemTable.Rows)
            if (IsOf(row, type) && range.Contains(GradeOf(row))) total += row.GetInt("PickWeight");
        return total;
    }

    private static bool IsOf(TableRow row, ItemType type) => row.GetEnum<ItemType>("ItemType") == type;

    private static Grade GradeOf(TableRow row) => row.GetEnum<Grade>("Grade");
}
