using Gemwarden.Engine.Core;
using Gemwarden.Services.Tables;

namespace Gemwarden.Data;

public sealed partial class ItemDataController
{
    public const int DiamondItemID = 2;
    public const int GoldItemID = 1;
    public const int FirstGemItemID = 101;
    public const int LastGemItemID = 104;

    /// <summary>A uniform pick among the rows of exactly that type and grade; null (reported) when there is none.</summary>
    public ItemData? GetRandomItem(ItemType type, Grade grade)
    {
        var rows = ItemTable.FindAll(r => IsOf(r, type) && GradeOf(r) == grade);
        if (rows.Count == 0)
        {
            Log.Error("Can't find random item");
            return null;
        }
        return ParseItemData(rows[GameRandom.Range(0, rows.Count)]);
    }

    /// <summary>A pick by "PickWeight" among the rows of the type with a grade in the range; null (reported) when there is none.</summary>
    public ItemData? GetItemByGradeRange(ItemType type, GradeRange range)
    {
        var rows = ItemTable.FindAll(r => IsOf(r, type) && range.Contains(GradeOf(r)));
        int total = 0;
        foreach (var row in rows) total += row.GetInt("PickWeight");
        return ParseItemData(PickWeighted(rows, total));
    }

    /// <summary>
    /// Fills the list with a box's draws in order: each a weapon or an equipment of the box's grade range, except
    /// that the last one has the grade <paramref name="includeGrade"/> when that is 0 or more. Failed draws stay as null.
    /// </summary>
    public void GetDrawItems(List<ItemData?> list, ShopBoxType box, int amount, int includeGrade)
    {
        list.Clear();
        var range = GameCalculator.GetDrawItemGradeRange(box);
        for (int i = 0; i < amount; i++)
        {
            var type = GameCalculator.GetDrawItemType();
            bool guaranteed = includeGrade >= 0 && i == amount - 1;
            list.Add(guaranteed ? GetRandomItem(type, (Grade)includeGrade) : GetItemByGradeRange(type, range));
        }
    }

    /// <summary>The gear and runes a pouch's grade range can give, and their summed "PickWeight".</summary>
    public int GetPackageDrawItemEntities(GradeRange range, out List<TableRow> rows)
    {
        var found = ItemTable.FindAll(r =>
            (r.GetEnum<ItemType>("ItemType") is ItemType.Rune or ItemType.Equipment or ItemType.Weapon) && range.Contains(GradeOf(r)));
        rows = found.ToList();
        int total = 0;
        foreach (var row in rows) total += row.GetInt("PickWeight");
        return total;
    }

    /// <summary>
    /// The loot of opening <paramref name="useAmount"/> pouches of that id, one draw each: diamonds, a piece of
    /// gear or a rune, element gems or gold. Diamonds, gems and gold of the same id add up in one entry.
    /// </summary>
    public List<PlayerItemData> UsePackageItem(int itemID, int useAmount)
    {
        var loot = new List<PlayerItemData>();
        if (useAmount <= 0) return loot;
        var grade = GetItemGrade(itemID);
        int total = GetPackageDrawItemEntities(GameCalculator.GetPackageGradeRange(grade), out var rows);
        for (int i = 0; i < useAmount; i++)
        {
            switch (GameCalculator.GetPackageDrawType())
            {
                case PackageDrawType.Diamond:
                    AddUp(loot, new PlayerItemData(DiamondItemID, ItemType.Status, GameCalculator.GetPackageDiamondAmount(grade), 0, false));
                    break;
                case PackageDrawType.Items:
                    var row = PickWeighted(rows, total);
                    if (row != null) loot.Add(new PlayerItemData(row.GetInt("ID"), row.GetEnum<ItemType>("ItemType"), 1, 0, false));
                    break;
                case PackageDrawType.Gem:
                    int gem = GameRandom.Range(FirstGemItemID, LastGemItemID + 1);
                    AddUp(loot, new PlayerItemData(gem, ItemType.Default, GameCalculator.GetPackageGemAmount(grade), 0, false));
                    break;
                default:
                    AddUp(loot, new PlayerItemData(GoldItemID, ItemType.Status, GameCalculator.GetPackageGoldAmount(grade), 0, false));
                    break;
            }
        }
        return loot;
    }

    private static void AddUp(List<PlayerItemData> loot, PlayerItemData entry)
    {
        var same = loot.Find(e => e.id == entry.id);
        if (same != null) same.amount += entry.amount;
        else loot.Add(entry);
    }

    // Rejection sampling: a uniform candidate is kept with the chance weight / total, so picks follow the weights.
    private static TableRow? PickWeighted(IReadOnlyList<TableRow> rows, int total)
    {
        if (rows.Count == 0 || total <= 0)
        {
            Log.Error("Can't find random item");
            return null;
        }
        while (true)
        {
            var row = rows[GameRandom.Range(0, rows.Count)];
            if (GameRandom.Value < row.GetInt("PickWeight") / (float)total) return row;
        }
    }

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
