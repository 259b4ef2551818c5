using Gemwarden.Battle;
using Gemwarden.Services.Tables;

namespace Gemwarden.Data;

/// <summary>Reads "Rune" by row index; a rune item's id is its row index + 200.</summary>
public sealed class SkillRuneDataController
{
    public const string TableName = "Rune";
    public const int RuneItemOffset = 200;

    private Table? runeTable;

    public void Init()
    {
        runeTable = GameDatabase.GetTable(TableName);
    }

    /// <summary>The rune of a row index or a rune item id (200 and up); null when there is no such row.</summary>
    public RuneData? GetSkillRuneData(int uniqueKey)
    {
        int index = uniqueKey >= RuneItemOffset ? uniqueKey - RuneItemOffset : uniqueKey;
        var row = GetRow(index);
        if (row == null) return null;
        var items = DataManager.Instance?.itemDataController;
        return new RuneData
        {
            uniqueKey = row.Index,
            runeName = items?.GetItemName(index + RuneItemOffset) ?? "",
            icon = items?.GetItemIcon(index + RuneItemOffset),
            pattern = row.GetIntList("Pattern").ToList(),
            runeSkill = BuildSkill(row),
        };
    }

    public List<int>? GetPattern(int runeID) => GetRow(runeID)?.GetIntList("Pattern").ToList();

    public Skill? GetSkillData(int runeID)
    {
        var row = GetRow(runeID);
        return row == null ? null : BuildSkill(row);
    }

    /// <summary>The "UniqueKey" of the rune's skill row; -1 when the rune has none.</summary>
    public int GetSkillUniqueKey(int runeID)
    {
        var skillRow = GetRow(runeID)?.GetRef("SkillData");
        return skillRow?.GetInt("UniqueKey") ?? -1;
    }

    private TableRow? GetRow(int index) => runeTable?.FindRow(index);

    private static Skill? BuildSkill(TableRow runeRow)
    {
        var skillRow = runeRow.GetRef("SkillData");
        return skillRow == null ? null : SkillDataController.CreateSkill(skillRow);
    }
}
