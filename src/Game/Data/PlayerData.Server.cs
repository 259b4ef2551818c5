using System.Globalization;
using System.Text.Json.Nodes;
using Gemwarden.Engine.Core;

namespace Gemwarden.Data;

public sealed partial class PlayerData
{
    /// <summary>Number of per-user server tables (USER_DATA … USER_SHOP).</summary>
    public const int SERVER_TABLE_COUNT = 8;

    /// <summary>
    /// The record built from the eight server rows, in server-table order (row i holds table i + 1). Ids, save
    /// time, creation text, nickname and decks are not generated. A column that does not parse ends the
    /// construction with its error (JSON and list columns log their label and text first).
    /// </summary>
    public PlayerData(JsonNode? gameDataJson)
    {
        var rows = gameDataJson as JsonArray;
        if (rows == null || rows.Count < SERVER_TABLE_COUNT)
            throw new ArgumentException($"The server data needs {SERVER_TABLE_COUNT} rows.", nameof(gameDataJson));

        var user = Row(rows, 0);
        uid = Text(user, "uid");
        level = Int(user, "level");
        currentExp = Int(user, "currentExp");
        abilityPoint = Int(user, "abilityPoint");
        stamina = Int(user, "stamina");
        itemUids = FixSlots(JsonColumn<string?[]>(user, "itemUids", "itemUids ") ?? itemUids);
        runeUids = FixSlots(JsonColumn<string?[]>(user, "runeUids", "runeUids ") ?? runeUids);
        var saveTime = Text(user, "lastSaveTime");
        if (saveTime.Length > 0)
        {
            lastSaveTime = DateTime.TryParse(saveTime, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var parsed)
                ? parsed
                : WallClock.Now;
        }
        loginDay = lastSaveTime.DayOfYear;
        loginDate = DateOnly.FromDateTime(lastSaveTime);

        var currency = Row(rows, 1);
        gold = Int(currency, "gold");
        diamond = Int(currency, "diamond");

        itemList = JsonColumn<List<PlayerItemData>>(Row(rows, 2), "itemList", "ItemList ") ?? itemList;

        var summons = Row(rows, 3);
        deckInfoList = JsonColumn<List<DeckInfoData>>(summons, "deckInfoList", "deckInfoListData ") ?? deckInfoList;
        summonList = JsonColumn<List<SummonData>>(summons, "summonList", "summonListData ") ?? summonList;

        var gameLevel = Row(rows, 4);
        currentDifficulty = (StageDifficulty)Int(gameLevel, "currentDifficulty");
        currentStageLevel = Int(gameLevel, "currentStageLevel");
        currentStageSubLevel = Int(gameLevel, "currentStageSubLevel");
        starCountList = IntListColumn(gameLevel, "starCountList", "starCountListData ");
        starRewardClaimList = IntListColumn(gameLevel, "starRewardClaimList", "starRewardClaimListData ");

        var ability = Row(rows, 5);
        abilityPoint_HP = Int(ability, "abilityPoint_HP");
        abilityPoint_AP = Int(ability, "abilityPoint_AP");
        abilityPoint_Defence = Int(ability, "abilityPoint_Defence");
        abilityPoint_CriticalChance = Int(ability, "abilityPoint_CriticalChance");
        abilityPoint_CriticalDamage = Int(ability, "abilityPoint_CriticalDamage");
        abilityPoint_PotionRecoveryRate = Int(ability, "abilityPoint_PotionRecoveryRate");
        abilityPoint_ElementPower = Int(ability, "abilityPoint_ElementPower");
        abilityPoint_ElementAmp = Int(ability, "abilityPoint_ElementAmp");

        questList = JsonColumn<List<PlayerQuestData>>(Row(rows, 6), "questList", "questListData ") ?? questList;

        var shop = Row(rows, 7);
        var freeGoldText = Text(shop, "freeGold");
        if (freeGoldText.Length == 0) freeGold = false;
        else if (!bool.TryParse(freeGoldText, out freeGold))
            throw new FormatException($"Column \"freeGold\" holds '{freeGoldText}', not True or False.");
        purchaseBasicBoxCount = Int(shop, "purchaseBasicBoxCount");
        purchaseAdvancedBoxCount = Int(shop, "purchaseAdvancedBoxCount");
        purchaseSpecialBoxCount = Int(shop, "purchaseSpecialBoxCount");
    }

    private static JsonObject Row(JsonArray rows, int index) =>
        rows[index] as JsonObject ?? throw new FormatException($"Server row {index + 1} is not an object.");

    /// <summary>The column's value as text: a string as it stands, anything else as its JSON; a missing column is empty.</summary>
    private static string Text(JsonObject row, string column)
    {
        var node = row[column];
        if (node == null) return "";
        if (node is JsonValue value && value.TryGetValue<string>(out var text)) return text;
        return node.ToJsonString();
    }

    private static int Int(JsonObject row, string column)
    {
        var text = Text(row, column);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            throw new FormatException($"Column \"{column}\" holds '{text}', not an integer.");
        return value;
    }

    /// <summary>A column holding the JSON text of a field; an empty column leaves the field as it is (null).</summary>
    private static T? JsonColumn<T>(JsonObject row, string column, string label) where T : class
    {
        var text = Text(row, column);
        if (text.Length == 0) return null;
        try
        {
            return PlayerDataJson.Deserialize<T>(text);
        }
        catch (Exception e)
        {
            Log.Error(label + text);
            Log.Error(e.ToString());
            throw;
        }
    }

    /// <summary>
    /// A list of integers stored either as JSON text or as the service's own number list: the node's JSON with
    /// brackets and quotes stripped from both ends, split at commas.
    /// </summary>
    private static List<int> IntListColumn(JsonObject row, string column, string label)
    {
        var json = row[column]?.ToJsonString() ?? "";
        var list = new List<int>();
        try
        {
            var body = json.Trim('[', ']', '"');
            if (body.Trim().Length == 0) return list;
            foreach (var token in body.Split(','))
                list.Add(int.Parse(token.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture));
            return list;
        }
        catch (Exception e)
        {
            Log.Error(label + Text(row, column));
            Log.Error(e.ToString());
            throw;
        }
    }
}
