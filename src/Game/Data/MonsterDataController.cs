/*
 * Turns monster rows into records, single values and element visuals. Init has to run first: it
 * fetches the table and its key index, then fills in the element icons and colours if none were
 * assigned. Lookups of a single value or record go through RowOrReport, which logs a missing key
 * under the calling method's name, and the caller then returns null, 0, Common or None.
 * GetMonsterRow does the same search without logging.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Services.Tables;

namespace Gemwarden.Data;

/// <summary>Reads the "Monster" table; every lookup goes through the key index "MonsterID".</summary>
public sealed partial class MonsterDataController : Behaviour
{
    public const string TableName = "Monster";
    public const string KeyIndexName = "MonsterID";

    /// <summary>Backgrounds of the summon card.</summary>
    public Sprite?[] monsterGradeBGImage = [];
    /// <summary>Indexed by <see cref="ElementType"/>.</summary>
    public Sprite?[] elementIcons = [];
    /// <summary>Colours indexed by <see cref="ElementType"/>.</summary>
    public SOColorData? elementColorData;

    private Table? monsterTable;
    private KeyIndex? monsterKeys;

    /// <summary>
    /// Throws before Init, whereas GetMonsterRow then returns null for any key because monsterKeys
    /// is still null.
    /// </summary>
    public Table MonsterTable => monsterTable ?? throw new InvalidOperationException("MonsterDataController.Init has not run");

    public void Init()
    {
        monsterTable = GameDatabase.GetTable(TableName);
        monsterKeys = monsterTable.GetKeyIndex(KeyIndexName);
        // An empty array counts as unset, so icons assigned before Init survive, as does an
        // assigned palette on the next line.
        if (elementIcons.Length == 0) elementIcons = LoadElementIcons();
        elementColorData ??= DefaultElementColors();
    }

    /// <summary>The row of a monster key, or null.</summary>
    public TableRow? GetMonsterRow(int uniqueKey) => monsterKeys?.Find(uniqueKey);

    /// <summary>A new record of the row on every call; null (and a log line) for a key without a row.</summary>
    public MonsterData? GetMonster(int uniqueKey)
    {
        var row = RowOrReport(uniqueKey, nameof(GetMonster));
        return row == null ? null : CreateMonsterData(row);
    }

    public Sprite? GetMonsterIcon(int uniqueKey) => RowOrReport(uniqueKey, nameof(GetMonsterIcon))?.GetSprite("Icon");

    /// <summary>
    /// Common is also a real grade, so the result alone does not tell a missing key from a Common
    /// monster; only the log line does.
    /// </summary>
    public Grade GetMonsterGrade(int uniqueKey) => RowOrReport(uniqueKey, nameof(GetMonsterGrade))?.GetEnum<Grade>("Grade") ?? Grade.Common;

    public ElementType GetMonsterElementType(int uniqueKey) =>
        RowOrReport(uniqueKey, nameof(GetMonsterElementType))?.GetEnum<ElementType>("ElementType") ?? ElementType.None;

    public int GetAttackPoint(int uniqueKey) => RowOrReport(uniqueKey, nameof(GetAttackPoint))?.GetInt("AttackPower") ?? 0;

    public Color GetElementColor(int elementIndex)
    {
        var colors = elementColorData?.colors;
        // As an unsigned number a negative index becomes huge, so one test covers both ends: with
        // the five default colours 0 to 4 pass, while -1 and 5 give white.
        return colors != null && (uint)elementIndex < (uint)colors.Length ? colors[elementIndex] : Color.White;
    }

    public Color GetElementColor(ElementType elementType) => GetElementColor((int)elementType);

    public void SetElementImage(ElementType elementType, Image image)
    {
        int index = (int)elementType;
        // An index outside the array clears the sprite, so a reused image does not keep the icon
        // of the element it showed before.
        image.Sprite = (uint)index < (uint)elementIcons.Length ? elementIcons[index] : null;
        image.Color = GetElementColor(elementType);
    }

    /// <summary>
    /// The arguments are positional and must follow the constructor's order; AttackPower and
    /// TurnInterval are both int, so swapping them would still compile.
    /// </summary>
    public static MonsterData CreateMonsterData(TableRow row) => new(
        row.GetInt("UniqueKey"),
        row.GetString("name"),
        row.GetEnum<ElementType>("ElementType"),
        row.GetEnum<Grade>("Grade"),
        row.GetSprite("Icon"),
        row.GetInt("AttackPower"),
        row.GetFloat("CriticalPower"),
        row.GetInt("TurnInterval"));

    private TableRow? RowOrReport(int uniqueKey, string caller)
    {
        var row = GetMonsterRow(uniqueKey);
        if (row == null) Log.Error($"MonsterDataController::{caller} no monster has the key {uniqueKey}");
        return row;
    }

    private static Sprite?[] LoadElementIcons()
    {
        var resources = ResourceManager.Instance;
        // The length is the number of elements while the index is the element's value, so each
        // value that gets an icon must be below that count. The entry for None stays null.
        var icons = new Sprite?[Enum.GetValues<ElementType>().Length];
        foreach (var element in Enum.GetValues<ElementType>())
            if (element != ElementType.None) icons[(int)element] = resources?.Load<Sprite>("Icon/Element/" + element);
        return icons;
    }

    // The gem colours of the board, so that an element reads the same everywhere.
    private static SOColorData DefaultElementColors() => new()
    {
        colors =
        [
            Color.FromHex("#B8BCC8"),
            Color.FromHex("#3FAF6A"),
            Color.FromHex("#3D8BEA"),
            Color.FromHex("#A88A62"),
            Color.FromHex("#E8613C"),
        ],
    };
}
