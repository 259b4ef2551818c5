using Gemwarden.Battle;
using Gemwarden.Engine.Core;
using Gemwarden.Services.Tables;

namespace Gemwarden.Data;

/// <summary>Reads "Skill" through the key index "uniqueKey" and renders skill descriptions.</summary>
public sealed partial class SkillDataController
{
    public const string TableName = "Skill";
    public const string KeyIndexName = "uniqueKey";

    private Table? skillTable;
    private KeyIndex? skillKeys;

    public void Init()
    {
        skillTable = GameDatabase.GetTable(TableName);
        skillKeys = skillTable.GetKeyIndex(KeyIndexName);
    }

    /// <summary>A new skill of that key; null for a negative key, and (with a log line) for a key without a row.</summary>
    public Skill? GetSkill(int uniqueKey)
    {
        if (uniqueKey < 0) return null;
        var row = skillKeys?.Find(uniqueKey);
        if (row == null)
        {
            Log.Error($"SkillDataController::GetSkill no skill has the key {uniqueKey}");
            return null;
        }
        return CreateSkill(row);
    }

    /// <summary>A new skill of a given row (boss skills of a stage, rune skills).</summary>
    public Skill GetSkill(TableRow row) => CreateSkill(row);

    public int GetSkillUniqueKey(TableRow row) => row.GetInt("UniqueKey");

    public static Skill CreateSkill(TableRow row) => new(
        row.GetInt("UniqueKey"),
        row.GetString("name"),
        row.GetString("Description"),
        row.GetEnum<ElementType>("ElementType"),
        row.GetEnum<SkillType>("SkillType"),
        row.GetSprite("Icon"),
        row.GetInt("CoolTime"),
        row.GetDataAsset<SkillData>("SkillData"));
}
