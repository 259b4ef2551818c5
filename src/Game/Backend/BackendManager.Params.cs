/*
 * Maps the player record to rows of the back-end's tables. A PlayerDataFlag bit stands for one
 * column, and Bits gives each table its first and last bit, from which TableBits builds a mask and
 * HasTableData tells whether a set of changes touches that table. GetTableDataParam and
 * GetDataParam both hand the live record to TableParam, which writes the flagged columns into a
 * JSON object. A new column has to be added in the flag enum, within its table's range in Bits,
 * and in TableParam's switch.
 */
using System.Text.Json.Nodes;
using Gemwarden.Data;

namespace Gemwarden.Backend;

public sealed partial class BackendManager
{
    /// <summary>Every column bit of the eight tables.</summary>
    public const PlayerDataFlag AllColumns = (PlayerDataFlag)((1 << 29) - 1);

    /// <summary>
    /// First and last column bit of a table. The pair describes a whole range, so a table's flags
    /// must be consecutive bits, with no other table's flag between them. A table with a single
    /// column names the same flag twice.
    /// </summary>
    private static (PlayerDataFlag Low, PlayerDataFlag High) Bits(TableName table) => table switch
    {
        TableName.USER_DATA => (PlayerDataFlag.Level, PlayerDataFlag.RuneUids),
        TableName.USER_CURRENCY => (PlayerDataFlag.Gold, PlayerDataFlag.Diamond),
        TableName.USER_ITEM => (PlayerDataFlag.ItemList, PlayerDataFlag.ItemList),
        TableName.USER_SUMMONS => (PlayerDataFlag.DeckInfoList, PlayerDataFlag.SummonList),
        TableName.USER_GAME_LEVEL => (PlayerDataFlag.CurrentDifficulty, PlayerDataFlag.StarRewardClaimList),
        TableName.USER_ABILITY => (PlayerDataFlag.AbilityPoint_HP, PlayerDataFlag.AbilityPoint_ElementAmp),
        TableName.USER_QUEST => (PlayerDataFlag.QuestList, PlayerDataFlag.QuestList),
        TableName.USER_SHOP => (PlayerDataFlag.FreeGold, PlayerDataFlag.PurchaseSpecialBoxCount),
        _ => (PlayerDataFlag.None, PlayerDataFlag.None),
    };

    /// <summary>The flag bits of one table's columns.</summary>
    public static PlayerDataFlag TableBits(TableName table)
    {
        var (low, high) = Bits(table);
        // A table without a mapping owns no columns, so HasTableData is false for it.
        if (low == PlayerDataFlag.None) return PlayerDataFlag.None;
        // Sets every bit from low to high. With low 4 and high 16 it is 32 - 4 = 28, which is 4 +
        // 8 + 16; with both at 8 it is 16 - 8 = 8. The flags end at bit 28, so the shift stays
        // within an int.
        return (PlayerDataFlag)(((int)high << 1) - (int)low);
    }

    /// <summary>
    /// True as soon as one of the table's columns is flagged; it does not ask for all of them.
    /// </summary>
    public static bool HasTableData(TableName tableName, PlayerDataFlag playerDataFlag) => (TableBits(tableName) & playerDataFlag) != 0;

    /// <summary>
    /// Looked up on each use, so a replaced record is noticed. It throws when no data manager or
    /// record exists, rather than letting an empty row be built.
    /// </summary>
    private static PlayerData Record =>
        DataManager.Instance?.userDataController.playerData ?? throw new InvalidOperationException("No player record is loaded.");

    /// <summary>The full row of one table for the registration insert, from the live record.</summary>
    public JsonObject GetTableDataParam(TableName tableName) => TableParam(Record, tableName, AllColumns, insert: true);

    /// <summary>The flagged columns of one table for an update.</summary>
    public JsonObject GetDataParam(TableName tableName, PlayerDataFlag playerDataFlag) => TableParam(Record, tableName, playerDataFlag, insert: false);

    /// <summary>
    /// The columns of <paramref name="table"/> whose bit is in <paramref name="flags"/>, in table order. The star
    /// lists go as JSON text in an insert and as number lists in an update; a null list is left out.
    /// </summary>
    public static JsonObject TableParam(PlayerData p, TableName table, PlayerDataFlag flags, bool insert)
    {
        // The helpers below share this row and the flags, and an unflagged column is left out
        // altogether instead of being written as null.
        var row = new JsonObject();
        // The value comes as a function, so it is read and converted only when its bit is set.
        void Put(PlayerDataFlag bit, string column, Func<JsonNode?> value)
        {
            if ((flags & bit) != 0) row[column] = value();
        }
        // Lists and other objects are stored as one string of JSON text inside the row, not as
        // nested JSON.
        void Json<T>(PlayerDataFlag bit, string column, T? list) where T : class
        {
            if ((flags & bit) != 0 && list != null) row[column] = PlayerDataJson.Serialize(list);
        }
        // The same list takes two shapes: an insert stores a string of JSON text, while an update
        // stores a real JSON array with one number per element. Code that reads these columns has
        // to expect both.
        void Numbers(PlayerDataFlag bit, string column, List<int>? list)
        {
            if ((flags & bit) == 0 || list == null) return;
            row[column] = insert ? PlayerDataJson.Serialize(list) : new JsonArray(list.Select(n => (JsonNode?)n).ToArray());
        }

        switch (table)
        {
            case TableName.USER_DATA:
                // These two columns have no flag bit, so they depend on insert alone and are
                // written whatever the flags say. An update never carries them.
                if (insert)
                {
                    row["uid"] = p.uid;
                    row["lastSaveTime"] = PlayerData.ToSaveTimeText(p.lastSaveTime);
                }
                Put(PlayerDataFlag.Level, "level", () => p.level);
                Put(PlayerDataFlag.CurrentExp, "currentExp", () => p.currentExp);
                Put(PlayerDataFlag.AbilityPoint, "abilityPoint", () => p.abilityPoint);
                Put(PlayerDataFlag.Stamina, "stamina", () => p.stamina);
                Json(PlayerDataFlag.ItemUids, "itemUids", p.itemUids);
                Json(PlayerDataFlag.RuneUids, "runeUids", p.runeUids);
                break;
            case TableName.USER_CURRENCY:
                Put(PlayerDataFlag.Gold, "gold", () => p.gold);
                Put(PlayerDataFlag.Diamond, "diamond", () => p.diamond);
                break;
            case TableName.USER_ITEM:
                Json(PlayerDataFlag.ItemList, "itemList", p.itemList);
                break;
            case TableName.USER_SUMMONS:
                Json(PlayerDataFlag.DeckInfoList, "deckInfoList", p.deckInfoList);
                Json(PlayerDataFlag.SummonList, "summonList", p.summonList);
                break;
            case TableName.USER_GAME_LEVEL:
                // Cast to its number, as an enum does not convert to a JSON node by itself;
                // renumbering the enum would change the meaning of stored rows.
                Put(PlayerDataFlag.CurrentDifficulty, "currentDifficulty", () => (int)p.currentDifficulty);
                Put(PlayerDataFlag.CurrentStageLevel, "currentStageLevel", () => p.currentStageLevel);
                Put(PlayerDataFlag.CurrentStageSubLevel, "currentStageSubLevel", () => p.currentStageSubLevel);
                Numbers(PlayerDataFlag.StarCountList, "starCountList", p.starCountList);
                Numbers(PlayerDataFlag.StarRewardClaimList, "starRewardClaimList", p.starRewardClaimList);
                break;
            case TableName.USER_ABILITY:
                // The eight ability columns are separate flags, so spending a point on one need
                // not send the others.
                Put(PlayerDataFlag.AbilityPoint_HP, "abilityPoint_HP", () => p.abilityPoint_HP);
                Put(PlayerDataFlag.AbilityPoint_AP, "abilityPoint_AP", () => p.abilityPoint_AP);
                Put(PlayerDataFlag.AbilityPoint_Defence, "abilityPoint_Defence", () => p.abilityPoint_Defence);
                Put(PlayerDataFlag.AbilityPoint_CriticalChance, "abilityPoint_CriticalChance", () => p.abilityPoint_CriticalChance);
                Put(PlayerDataFlag.AbilityPoint_CriticalDamage, "abilityPoint_CriticalDamage", () => p.abilityPoint_CriticalDamage);
                Put(PlayerDataFlag.AbilityPoint_PotionRecoveryRate, "abilityPoint_PotionRecoveryRate", () => p.abilityPoint_PotionRecoveryRate);
                Put(PlayerDataFlag.AbilityPoint_ElementPower, "abilityPoint_ElementPower", () => p.abilityPoint_ElementPower);
                Put(PlayerDataFlag.AbilityPoint_ElementAmp, "abilityPoint_ElementAmp", () => p.abilityPoint_ElementAmp);
                break;
            case TableName.USER_QUEST:
                Json(PlayerDataFlag.QuestList, "questList", p.questList);
                break;
            case TableName.USER_SHOP:
                Put(PlayerDataFlag.FreeGold, "freeGold", () => p.freeGold);
                Put(PlayerDataFlag.PurchaseBasicBoxCount, "purchaseBasicBoxCount", () => p.purchaseBasicBoxCount);
                Put(PlayerDataFlag.PurchaseAdvancedBoxCount, "purchaseAdvancedBoxCount", () => p.purchaseAdvancedBoxCount);
                Put(PlayerDataFlag.PurchaseSpecialBoxCount, "purchaseSpecialBoxCount", () => p.purchaseSpecialBoxCount);
                break;
        }
        // Never null: an unmapped table, or flags that match none of its columns, gives an empty
        // object on an update.
        return row;
    }

    /// <summary>
    /// Follows the enum's numeric order and is evaluated anew on each enumeration. A table added to
    /// the enum shows up here by itself, but yields no columns until Bits and TableParam know it.
    /// </summary>
    public static IEnumerable<TableName> ServerTables => Enum.GetValues<TableName>().Where(t => t != TableName.None);
}
